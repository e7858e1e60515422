namespace Tetherstrike.Game;

/// <summary>
/// The bomber on alert: every alert waits its attack delay again, <see cref="m_InitialDelay"/> when
/// <see cref="m_Override"/> is set; the range itself counts as in range.
/// </summary>
public class Type2_AlertState : ThrowerAlertState
{
    /// <summary>Designer-set: wait <see cref="m_InitialDelay"/> seconds instead of the record's delay.</summary>
    public bool m_Override;

    public float m_InitialDelay;

    public override Type Type => typeof(Type2_AlertState);

    private static Bomber_1_Data m_Bomber_1 => GameConfig.Instance.Enemies.HumanoidType.Bomber_1;

    protected override AttackParam attack => m_Bomber_1.AttackParameter;

    protected override float attackDelay => m_Override ? m_InitialDelay : attack.GetAttackDelay();

    protected override Type preAttackState => typeof(Type2_PreAttackState);

    protected override Type idleState => typeof(Type2_IdleState);
}
