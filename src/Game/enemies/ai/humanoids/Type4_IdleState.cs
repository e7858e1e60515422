namespace Tetherstrike.Game;

/// <summary>
/// The shield bearer stands for its idle time, counted afresh on every visit, then patrols. A hero level with
/// or above it alerts it at once.
/// </summary>
public class Type4_IdleState : CombatIdleState
{
    public override Type Type => typeof(Type4_IdleState);

    private static Shielded_1_Data m_Shield_1 => GameConfig.Instance.Enemies.HumanoidType.Shielded_1;

    protected override SharedParameter shared => m_Shield_1.SharedParemeter;

    protected override float? maxIdleTime => m_Shield_1.PatrolParameter.MaxIdleTime;

    protected override Type patrolState => typeof(Type4_PatrolState);

    protected override Type alertState => typeof(Type4_AlertState);

    protected override bool notices(IDamageReceiver i_Target) =>
        m_EnemyParent.IsAlive() && i_Target.TargetableTransform.Position.Y >= m_EnemyParent.TargetableTransform.Position.Y;
}
