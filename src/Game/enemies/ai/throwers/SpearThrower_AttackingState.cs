/*
 * Gives the shared throw state its velocity-based flight and the damage and audio of the Spear_1
 * record.
 */
namespace Tetherstrike.Game;

/// <summary>The spear-thrower mini-boss's throw.</summary>
public class SpearThrower_AttackingState : ThrowerAttackState
{
    /// <summary>
    /// Set in the constructor so the flight exists before the base class's setup looks for it; a
    /// null one is logged there as an error.
    /// </summary>
    public SpearThrower_AttackingState() => m_ProjectileBehaviour = new VelocityBasedProjectile { m_JumpPower = 0.8f, m_MoveVelocity = 14f };

    public override Type Type => typeof(SpearThrower_AttackingState);

    private static Thrower_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Spear_1;

    protected override DamageTypeData damage => m_Config.DamageParameter;

    protected override AudioParam? audio => m_Config.AudioParameter;

    protected override Type preAttackState => typeof(SpearThrower_PreAttackState);

    protected override Type idleState => typeof(SpearThrower_IdleState);
}
