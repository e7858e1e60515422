namespace Tetherstrike.Game;

/// <summary>What a mob template puts in its right hand.</summary>
public enum eMobWeapon
{
    None = 0,
    Pistol = 1,
    M5 = 2,
    Shotgun = 3,
    Bomb = 4,
    Axe = 5,
    Sword = 6,
}
