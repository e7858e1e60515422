/*
 * Joins patrol, attack, damage and sound tuning to the inherited detection reach, each part
 * starting as a non-null default.
 */
namespace Tetherstrike.Game;

/// <summary>A patrolling bomb thrower.</summary>
[Serializable]
public class Bomber_1_Data : HumanoidEnemyType
{
    public PatrolParam PatrolParameter = new();
    public AttackParam AttackParameter = new();
    public DamageTypeData DamageParameter = new();
    public AudioParam AudioParameter = new();
}
