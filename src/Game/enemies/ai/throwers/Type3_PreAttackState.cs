/*
 * Ties the shared wind-up to the Barrel_Axe_1 record's attack values and to this family's own
 * states.
 */
namespace Tetherstrike.Game;

/// <summary>The barrel and axe thrower's wind-up.</summary>
public class Type3_PreAttackState : ThrowerPreAttackState
{
    public override Type Type => typeof(Type3_PreAttackState);

    private static Barrel_Axe_1_Data m_Barrel_1 => GameConfig.Instance.Enemies.HumanoidType.Barrel_Axe_1;

    protected override AttackParam attack => m_Barrel_1.AttackParameter;

    /// <summary>
    /// Every fallback lands here, where the attack delay is armed again.
    /// </summary>
    protected override Type alertState => typeof(Type3_AlertState);

    protected override Type attackState => typeof(Type3_AttackingState);
}
