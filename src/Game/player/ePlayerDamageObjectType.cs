namespace Tetherstrike.Game;

/// <summary>Hazard kinds of the per-hazard damage table.</summary>
public enum ePlayerDamageObjectType
{
    Default = 0,
    Sword = 1,
    Bomb = 2,
    BossTanker = 3,
    BossGoblinBomb = 4,
    ElectricField = 5,
}
