namespace Tetherstrike.Game;

/// <summary>The barrel and axe thrower's throw.</summary>
public class Type3_AttackingState : ThrowerAttackState
{
    public Type3_AttackingState() => m_ProjectileBehaviour = new ParabolicProjectile { m_JumpPower = 1.2f, m_BombSpeed = 0.9f };

    public override Type Type => typeof(Type3_AttackingState);

    private static Barrel_Axe_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Barrel_Axe_1;

    protected override DamageTypeData damage => m_Config.DamageParameter;

    /// <summary>Its record has no audio: the throw is silent.</summary>
    protected override AudioParam? audio => null;

    protected override Type preAttackState => typeof(Type3_PreAttackState);

    protected override Type idleState => typeof(Type3_IdleState);
}
