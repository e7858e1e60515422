namespace Tetherstrike.Game;

/// <summary>
/// A boss's strike back: it swings at once, and at its own hit frame the target the alert last reported
/// takes the mini-boss's second melee blow. A hit frame raised by another strike of the enemy, or a swing
/// with nobody to hit, deals nothing.
/// </summary>
public class CA_InitialState : StateBehaviour, IAttackCommandTrigger, IDetectionCommand, IEnemyListeners
{
    private const float k_Transition = 0.1f;

    private static readonly int s_Attack = Animator.StringToHash("Attack");

    private EnemyEntity? m_EnemyParent;

    private IDamageReceiver? m_DamageTaker;

    private IOverridable? m_Overridable;

    private EntityPropertyManager.DamageProperties m_DamageProperties;

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public override Type Type => typeof(CA_InitialState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    public override void OnStateEnter()
    {
        var kind = m_Config.DamageParameter;
        m_DamageProperties.DamageType = kind;
        m_DamageProperties.BaseDamage = kind.GetDamage();
        OnCommandTrigger(this);
        m_Overridable?.SetAnimationTrigger(s_Attack, k_Transition, 0);
    }

    public override void OnStateExit()
    {
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this) || m_DamageTaker is null || m_EnemyParent is null)
        {
            return;
        }

        m_DamageTaker.TakeDamage(m_EnemyParent, m_DamageProperties);
    }

    public void OnAlertedCommand(IDamageReceiver damageTaker) => m_DamageTaker = damageTaker;

    public void OnLossAlertCommand()
    {
    }

    /// <summary>The blow lands where the hub's damage source is now; the first body below the hub is the one that swings.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        m_DamageProperties.ContactPoint = enemyEntity.DamageSource.Position;
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
    }
}
