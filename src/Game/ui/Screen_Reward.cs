namespace Tetherstrike.Game;

/// <summary>The result of a won level that filled the next shop item.</summary>
public class Screen_Reward : PlaceholderScreen
{
    protected override string Title => "New skin unlocked";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("Continue", next) };

    /// <summary>Over the coin screen, which stays open beneath it.</summary>
    protected override int SortingOrder => 16;

    private void next()
    {
        Close();
        GameManager.Instance.ResetGame();
    }
}
