namespace Tetherstrike.Game;

/// <summary>Stand-in loading screen, shown until the first level is ready.</summary>
public sealed class Screen_Loading : MenuScreenBase
{
}
