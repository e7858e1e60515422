namespace Tetherstrike.Game;

/// <summary>The state of a stealth level; stored as a number.</summary>
public enum eSLState
{
    LockedState = 0,
    OpenState = 1,
    FinishedState = 2,

    /// <summary>Open, but each further play needs a rewarded video.</summary>
    OpenRVState = 3,
}
