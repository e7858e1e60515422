namespace Tetherstrike.Game;

/// <summary>A mob's poses; each but Aim is also the name of its animator trigger.</summary>
public enum eMobsAnimationState
{
    Idle = 0,
    Attack = 1,
    Walk = 2,
    Look_Around = 3,
    Aim = 4,
    Dead = 5,
    Falling = 6,
    Slash = 7,
    Taunt = 8,
    Hit = 9,
    HitNo = 10,
    Run = 11,
}
