namespace Tetherstrike.Game;

/// <summary>The object tags a trigger can look for; each value's name is the tag.</summary>
public enum eTags
{
    Untagged = 0,
    Player = 1,
    Enemy = 2,
    MovableObject = 3,
    Props = 4,
    Barrel = 5,
    Latchable = 6,
    UnLatchableWall = 7,
    MetalGate = 8,
    Walkable = 9,
    Action = 10,
    Blocker = 11,
    MainCamera = 12,
}
