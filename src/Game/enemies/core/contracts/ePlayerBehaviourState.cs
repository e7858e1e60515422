namespace Tetherstrike.Game;

/// <summary>The player's behaviour state; its parts are told each change (<see cref="IPlayerListeners"/>).</summary>
public enum ePlayerBehaviourState
{
    Neutral = 0,
    Aiming = 1,
    PreMove = 2,
    Moving = 3,
    Dead = 4,
    Interruption = 5,
    Busy = 6,
}
