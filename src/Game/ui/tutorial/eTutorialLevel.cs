namespace Tetherstrike.Game;

/// <summary>What a tutorial level teaches; the index of its hint on the tutorial panel.</summary>
public enum eTutorialLevel
{
    Movement = 0,
    Crate = 1,
    Bomb = 2,
    Canon = 3,
}
