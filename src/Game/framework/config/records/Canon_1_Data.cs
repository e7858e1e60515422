/*
 * Combines attack, damage and sound tuning with the inherited detection reach, and has no patrol
 * settings.
 */
namespace Tetherstrike.Game;

/// <summary>The cannon mini-boss.</summary>
[Serializable]
public class Canon_1_Data : HumanoidEnemyType
{
    public AttackParam AttackParameter = new();
    public DamageTypeData DamageParameter = new();
    public AudioParam AudioParameter = new();
}
