namespace Tetherstrike.Game;

/// <summary>The second boss.</summary>
[Serializable]
public class Boss_2_Data : HumanoidEnemyType
{
    public AttackParam AttackParameter = new();
    /// <summary>Damage of the charge.</summary>
    public DamageTypeData ChargeParameter = new();
    /// <summary>Damage of the throw.</summary>
    public DamageTypeData ThrowParameter = new();
}
