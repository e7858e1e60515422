/*
 * Holds attack, damage and sound tuning for a melee enemy, and serves both Melee_1 and the
 * mini-boss Melee_2.
 */
namespace Tetherstrike.Game;

/// <summary>A melee fighter.</summary>
[Serializable]
public class Melee_1_Data : HumanoidEnemyType
{
    public AttackParam AttackParameter = new();
    public DamageTypeData DamageParameter = new();
    public AudioParam AudioParameter = new();
}
