namespace Tetherstrike.Game;

/// <summary>
/// The sword grunt's strike. It asks for no animation itself: the body swings when the hub hands it the hit
/// callback. The blow is silent, and its damage type is not tested.
/// </summary>
public class Type1_AttackingState : StrikeAttackState
{
    public override Type Type => typeof(Type1_AttackingState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override DamageTypeData damage => m_Config.DamageParameter;

    protected override bool playsAnimation => false;

    protected override bool needsDamageType => false;

    protected override Type preAttackState => typeof(Type1_PreAttackState);

    protected override Type idleState => typeof(Type1_IdleState);
}
