namespace Tetherstrike.Game;

/// <summary>What the hero is doing: the press, release, web and swing move it through these.</summary>
public enum ePlayerBehaviourState
{
    /// <summary>Idle on a surface or drifting; ready to aim.</summary>
    Neutral = 0,

    /// <summary>Finger held: the aim is worked out every frame.</summary>
    Aiming = 1,

    /// <summary>Released on a reachable point: the web is on its way.</summary>
    PreMove = 2,

    /// <summary>The web arrived: the body travels to the next position and its attack trigger is live.</summary>
    Moving = 3,

    Dead = 4,

    /// <summary>The swing broke off: falling.</summary>
    Interruption = 5,

    /// <summary>Taken over by a cannon or a vortex.</summary>
    Busy = 6,
}
