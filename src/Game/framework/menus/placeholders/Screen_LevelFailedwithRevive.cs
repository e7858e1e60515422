namespace Tetherstrike.Game;

/// <summary>Stand-in revivable failure screen: revive, or decline and fail for good.</summary>
public sealed class Screen_LevelFailedwithRevive : MenuScreenBase
{
}
