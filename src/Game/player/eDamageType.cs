namespace Tetherstrike.Game;

/// <summary>Whether a surviving hit interrupts the player's move or only lowers its health.</summary>
public enum eDamageType
{
    Interruptive = 0,
    Overtime = 1,
}
