namespace Tetherstrike.Game;

/// <summary>Stand-in screen after a boss level; the loop waits for it to close before the reward screen.</summary>
public sealed class Screen_BossLevelCompleted : MenuScreenBase
{
}
