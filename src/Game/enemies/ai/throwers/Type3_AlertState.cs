namespace Tetherstrike.Game;

/// <summary>
/// The barrel and axe thrower on alert: every alert waits the record's attack delay again, and the hero must
/// be strictly nearer than the range.
/// </summary>
public class Type3_AlertState : ThrowerAlertState
{
    public override Type Type => typeof(Type3_AlertState);

    private static Barrel_Axe_1_Data m_Barrel_1 => GameConfig.Instance.Enemies.HumanoidType.Barrel_Axe_1;

    protected override AttackParam attack => m_Barrel_1.AttackParameter;

    protected override bool rangeInclusive => false;

    protected override Type preAttackState => typeof(Type3_PreAttackState);

    protected override Type idleState => typeof(Type3_IdleState);
}
