namespace Tetherstrike.Game;

/// <summary>Shown first after a boss level; the usual result follows once it closes.</summary>
public class Screen_BossLevelCompleted : PlaceholderScreen
{
    protected override string Title => "Boss defeated";

    protected override (string Label, Action Press)[] Buttons => new (string, Action)[] { ("Continue", Close) };
}
