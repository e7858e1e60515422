namespace Tetherstrike.Game;

/// <summary>Stand-in welcome screen: the title over the level; it closes itself when play starts.</summary>
public sealed class Screen_Welcome : MenuScreenBase
{
    protected override void OnEnable() => GameManagerBase.OnLevelStarted += onLevelStarted;

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= onLevelStarted;

    private void onLevelStarted() => Close();
}
