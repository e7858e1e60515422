namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy's strike: it announces the attack and swings; at the swing's hit frame the hero takes the
/// blow only if still in reach, the swing sounds either way, and the enemy squares up again.
/// </summary>
public class Melee_AttackState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    public const float k_Transition = 0.1f;

    private static readonly int s_Attack = Animator.StringToHash("Attack");

    private Transform? m_Target;
    private Transform? m_Root;
    private EnemyEntity? m_EnemyParent;
    private IDamageReceiver? m_DamageTaker;
    private IOverridable? m_Overridable;
    private EntityPropertyManager.DamageProperties m_DamageProperties;

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public override Type Type => typeof(Melee_AttackState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    /// <summary>
    /// The blow lands where the hub's damage source is now. Like every state it leaves the detection list
    /// here: the hub gathers all its listeners, and a strike not current must not hear a lost detection.
    /// </summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Root = enemyEntity.TargetableTransform;
        m_DamageProperties.ContactPoint = enemyEntity.DamageSource.Position;
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
    }

    public override void OnStateEnter()
    {
        var kind = m_Config.DamageParameter;
        m_DamageProperties.DamageType = kind;
        m_DamageProperties.BaseDamage = kind.GetDamage();
        OnCommandTrigger(this);
        m_Overridable?.SetAnimationTrigger(s_Attack, k_Transition, 0);
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }
    }

    public override void OnStateExit() => m_EnemyParent?.DetectionListeners.Remove(this);

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        m_DamageTaker = damageTaker;
        m_Target = damageTaker.TargetableTransform;
    }

    public void OnLossAlert()
    {
        m_DamageTaker = null;
        stateController?.SetState(typeof(Melee_IdleState));
    }

    /// <summary>Only this state's own swing strikes; it is heard whether or not the state is current.</summary>
    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this))
        {
            return;
        }

        if (m_DamageTaker is not null && m_DamageProperties.DamageType is not null)
        {
            if (m_Root.IsAlive() && m_Target.IsAlive() && CombatMeasures.InReach(m_Root.Position, m_Target.Position, m_Config.AttackParameter.AttackRange))
            {
                m_DamageTaker.TakeDamage(m_EnemyParent!, m_DamageProperties);
            }

            SoundManager.Instance.PlaySoundData(SoundManager.eEvent.None, m_Config.AudioParameter.OnAttackSound);
        }

        stateController?.SetState(typeof(Melee_PreAttackState));
    }

    /// <summary>A warning hook the presentation may use; nothing shows it yet.</summary>
    public void OnPreAttackWarning(float normalized)
    {
    }
}
