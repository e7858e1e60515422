namespace Tetherstrike.Game;

/// <summary>The first boss.</summary>
[Serializable]
public class Boss_1_Data : HumanoidEnemyType
{
    public AttackParam AttackParameter = new();
    public DamageTypeData DamageParameter = new();
    /// <summary>Damage of the thrown shield shards.</summary>
    public DamageTypeData ThrowParameter = new();
}
