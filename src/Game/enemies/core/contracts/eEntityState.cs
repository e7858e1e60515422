namespace Tetherstrike.Game;

/// <summary>The state every entity-state listener is told; only the hubs send it.</summary>
public enum eEntityState
{
    InActive = -1,
    Idle = 0,
    Alerted = 1,
    Active = 2,
    Interrupted = 3,
    Pulled = 4,
    Fall = 5,
    Escape = 6,
    Blocked = 7,
    Dodging = 8,
    CounterAttack = 9,
}
