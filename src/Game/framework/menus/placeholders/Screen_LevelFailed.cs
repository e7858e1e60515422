namespace Tetherstrike.Game;

/// <summary>Stand-in failure screen: revive or restart.</summary>
public sealed class Screen_LevelFailed : MenuScreenBase
{
}
