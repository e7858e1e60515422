namespace Tetherstrike.Game;

/// <summary>Stand-in result screen of an ordinary win.</summary>
public sealed class Screen_LevelCompletedReward_v2 : MenuScreenBase
{
}
