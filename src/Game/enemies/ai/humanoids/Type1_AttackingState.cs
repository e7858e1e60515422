namespace Tetherstrike.Game;

/// <summary>
/// The sword grunt's strike. It asks for no animation itself: the body swings when the hub hands it the hit
/// callback. At the hit frame a hero still in reach takes the blow, silently, and the grunt squares up again.
/// </summary>
public class Type1_AttackingState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    private Transform? m_Target;
    private Transform? m_Root;
    private EnemyEntity? m_EnemyParent;
    private IDamageReceiver? m_DamageTaker;
    private EntityPropertyManager.DamageProperties m_DamageProperties;

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public override Type Type => typeof(Type1_AttackingState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    private static Melee_1_Data m_Melee_1 => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    /// <summary>The blow lands where the hub's damage source is now.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Root = enemyEntity.TargetableTransform;
        m_DamageProperties.ContactPoint = enemyEntity.DamageSource.Position;
    }

    public override void OnStateEnter()
    {
        var kind = m_Melee_1.DamageParameter;
        m_DamageProperties.DamageType = kind;
        m_DamageProperties.BaseDamage = kind.GetDamage();
        OnCommandTrigger(this);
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
        stateController?.SetState(typeof(Type1_IdleState));
    }

    /// <summary>Only this state's own swing strikes; it is heard whether or not the state is current.</summary>
    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this))
        {
            return;
        }

        if (m_DamageTaker is not null && m_Root.IsAlive() && m_Target.IsAlive() &&
            CombatMeasures.InReach(m_Root.Position, m_Target.Position, m_Config.AttackParameter.AttackRange))
        {
            m_DamageTaker.TakeDamage(m_EnemyParent!, m_DamageProperties);
        }

        stateController?.SetState(typeof(Type1_PreAttackState));
    }

    /// <summary>A warning hook the presentation may use; nothing shows it yet.</summary>
    public void OnPreAttackWarning(float normalized)
    {
    }
}
