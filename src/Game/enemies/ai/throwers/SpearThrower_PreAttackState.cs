/*
 * Ties the shared wind-up to the Spear_1 record's attack values and to the spear thrower's own
 * states.
 */
namespace Tetherstrike.Game;

/// <summary>The spear-thrower mini-boss's wind-up.</summary>
public class SpearThrower_PreAttackState : ThrowerPreAttackState
{
    public override Type Type => typeof(SpearThrower_PreAttackState);

    private static Thrower_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Spear_1;

    protected override AttackParam attack => m_Config.AttackParameter;

    /// <summary>
    /// The base class uses it for both giveUpState and lossState.
    /// </summary>
    protected override Type alertState => typeof(SpearThrower_AlertedState);

    protected override Type attackState => typeof(SpearThrower_AttackingState);
}
