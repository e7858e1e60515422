namespace Tetherstrike.Game;

/// <summary>The sword grunt squares up, and goes back to watching, not to idle, when the hero steps out of reach.</summary>
public class Type1_PreAttackState : CombatPreAttackState
{
    public override Type Type => typeof(Type1_PreAttackState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override Type attackState => typeof(Type1_AttackingState);

    protected override Type giveUpState => typeof(Type1_AlertState);

    protected override Type lossState => typeof(Type1_IdleState);
}
