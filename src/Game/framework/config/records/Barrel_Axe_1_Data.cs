/*
 * Adds attack timing and a damage kind to the detection reach inherited from HumanoidEnemyType.
 */
namespace Tetherstrike.Game;

/// <summary>The barrel-armoured axe thrower.</summary>
[Serializable]
public class Barrel_Axe_1_Data : HumanoidEnemyType
{
    public AttackParam AttackParameter = new();
    public DamageTypeData DamageParameter = new();
}
