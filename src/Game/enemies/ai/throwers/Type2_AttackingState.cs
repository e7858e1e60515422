/*
 * Gives the shared throw state the bomb's parabolic flight and the damage and audio of the
 * Bomber_1 record.
 */
namespace Tetherstrike.Game;

/// <summary>The bomber's throw.</summary>
public class Type2_AttackingState : ThrowerAttackState
{
    /// <summary>
    /// These two values shape the bomber's flight alone; Type3_AttackingState builds its own
    /// ParabolicProjectile with 1.2 and 0.9.
    /// </summary>
    public Type2_AttackingState() => m_ProjectileBehaviour = new ParabolicProjectile { m_JumpPower = 2.5f, m_BombSpeed = 1.2f };

    public override Type Type => typeof(Type2_AttackingState);

    private static Bomber_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Bomber_1;

    protected override DamageTypeData damage => m_Config.DamageParameter;

    protected override AudioParam? audio => m_Config.AudioParameter;

    protected override Type preAttackState => typeof(Type2_PreAttackState);

    protected override Type idleState => typeof(Type2_IdleState);
}
