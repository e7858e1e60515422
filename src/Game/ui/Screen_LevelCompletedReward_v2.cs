namespace Tetherstrike.Game;

/// <summary>The result of a won level; the next level follows.</summary>
public class Screen_LevelCompletedReward_v2 : PlaceholderScreen
{
    protected override string Title => "Level complete";

    protected override string Caption => $"Next: level {GameConfig.Instance.Levels.ShownLevelNumber(StorageManager.Instance.CurrentLevel)}";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("Next level", next) };

    private void next()
    {
        Close();
        GameManager.Instance.ResetGame();
    }
}
