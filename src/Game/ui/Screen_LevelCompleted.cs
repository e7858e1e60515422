namespace Tetherstrike.Game;

/// <summary>The result of the won tutorial level.</summary>
public class Screen_LevelCompleted : PlaceholderScreen
{
    protected override string Title => "Tutorial complete";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("Continue", next) };

    private void next()
    {
        Close();
        GameManager.Instance.ResetGame();
    }
}
