namespace Tetherstrike.Game;

/// <summary>
/// The spear thrower on alert: only its first alert waits, <see cref="m_InitialDelay"/> when
/// <see cref="m_Override"/> is set, else the record's delay; the range itself counts as in range.
/// </summary>
public class SpearThrower_AlertedState : ThrowerAlertState
{
    /// <summary>Designer-set: wait <see cref="m_InitialDelay"/> seconds instead of the record's delay.</summary>
    public bool m_Override;

    public float m_InitialDelay;

    public override Type Type => typeof(SpearThrower_AlertedState);

    private static Thrower_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Spear_1;

    protected override AttackParam attack => m_Config.AttackParameter;

    protected override float attackDelay => m_Override ? m_InitialDelay : attack.GetAttackDelay();

    protected override bool armsOnce => true;

    protected override Type preAttackState => typeof(SpearThrower_PreAttackState);

    protected override Type idleState => typeof(SpearThrower_IdleState);
}
