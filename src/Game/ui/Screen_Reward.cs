namespace Tetherstrike.Game;

/// <summary>The result of a won level that filled the next shop item.</summary>
public class Screen_Reward : PlaceholderScreen
{
    protected override string Title => "New skin unlocked";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("Continue", next) };

    private void next()
    {
        Close();
        GameManager.Instance.ResetGame();
    }
}
