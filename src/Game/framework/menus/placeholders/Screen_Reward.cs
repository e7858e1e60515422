namespace Tetherstrike.Game;

/// <summary>Stand-in reward screen, shown when the next skin's progress is full.</summary>
public sealed class Screen_Reward : MenuScreenBase
{
}
