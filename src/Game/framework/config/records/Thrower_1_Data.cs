/*
 * Joins patrol, attack, damage and sound tuning to the inherited detection reach, the same set as
 * Bomber_1_Data.
 */
namespace Tetherstrike.Game;

/// <summary>A patrolling spear thrower.</summary>
[Serializable]
public class Thrower_1_Data : HumanoidEnemyType
{
    public PatrolParam PatrolParameter = new();
    public AttackParam AttackParameter = new();
    public DamageTypeData DamageParameter = new();
    public AudioParam AudioParameter = new();
}
