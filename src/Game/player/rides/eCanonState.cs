namespace Tetherstrike.Game;

/// <summary>A cannon's ride as its parts hear it.</summary>
public enum eCanonState
{
    Idle = 0,

    /// <summary>A rider is inside.</summary>
    Activate = 1,

    /// <summary>Fired.</summary>
    Deactivate = 2,
}
