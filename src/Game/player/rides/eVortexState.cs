namespace Tetherstrike.Game;

/// <summary>A vortex as its parts hear it: free, or holding someone.</summary>
public enum eVortexState
{
    Idle = 0,
    Active = 1,
}
