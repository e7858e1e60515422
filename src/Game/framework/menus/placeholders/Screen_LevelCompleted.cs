namespace Tetherstrike.Game;

/// <summary>Stand-in result screen of the tutorial level.</summary>
public sealed class Screen_LevelCompleted : MenuScreenBase
{
}
