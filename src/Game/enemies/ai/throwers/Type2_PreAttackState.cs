/*
 * Ties the shared wind-up to the Bomber_1 record's attack values and to the bomber's own states.
 */
namespace Tetherstrike.Game;

/// <summary>The bomber's wind-up.</summary>
public class Type2_PreAttackState : ThrowerPreAttackState
{
    public override Type Type => typeof(Type2_PreAttackState);

    private static Bomber_1_Data m_Bomber_1 => GameConfig.Instance.Enemies.HumanoidType.Bomber_1;

    protected override AttackParam attack => m_Bomber_1.AttackParameter;

    /// <summary>
    /// Reached on losing range or detection, never idle directly.
    /// </summary>
    protected override Type alertState => typeof(Type2_AlertState);

    protected override Type attackState => typeof(Type2_AttackingState);
}
