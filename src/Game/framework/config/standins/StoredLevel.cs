namespace Tetherstrike.Game;

/// <summary>
/// The player's current level number (1 and up) as the configuration's level-dependent values read it.
/// The storage manager owns this number; until it is wired in, the number is held here.
/// </summary>
public static class StoredLevel
{
    public static int Current { get; set; } = 1;
}
