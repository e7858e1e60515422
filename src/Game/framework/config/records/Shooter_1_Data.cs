/*
 * Combines attack, damage and sound tuning with the inherited detection reach, without patrol
 * settings.
 */
namespace Tetherstrike.Game;

/// <summary>The aiming shooter mini-boss.</summary>
[Serializable]
public class Shooter_1_Data : HumanoidEnemyType
{
    public AttackParam AttackParameter = new();
    public DamageTypeData DamageParameter = new();
    public AudioParam AudioParameter = new();
}
