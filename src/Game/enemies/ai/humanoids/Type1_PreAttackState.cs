namespace Tetherstrike.Game;

/// <summary>
/// The sword grunt squares up: it strikes as soon as its attack time has passed (the first wind-up at once)
/// and goes back to watching when the hero steps out of reach. Every hit frame of the enemy pushes the next
/// attack an interval away, on real time.
/// </summary>
public class Type1_PreAttackState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    private Transform? m_Target;
    private Transform? m_Root;
    private EnemyEntity? m_EnemyParent;
    private float m_AttackTime;

    /// <summary>Part of the attack contract; this state never strikes itself.</summary>
    public event Action<IAttackCommandTrigger> OnCommandTrigger
    {
        add { }
        remove { }
    }

    public override Type Type => typeof(Type1_PreAttackState);

    public float AttackTime => m_AttackTime;

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Root = enemyEntity.TargetableTransform;
    }

    public override void OnStateEnter()
    {
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }
    }

    public override void OnStateExit() => m_EnemyParent?.DetectionListeners.Remove(this);

    public override void OnStateUpdate()
    {
        if (CombatMeasures.AttackDue(m_AttackTime))
        {
            stateController?.SetState(typeof(Type1_AttackingState));
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Target.IsAlive() && m_Root.IsAlive() && CombatMeasures.OutOfReach(m_Root.Position, m_Target.Position, m_Config.AttackParameter.AttackRange))
        {
            stateController?.SetState(typeof(Type1_AlertState));
        }
    }

    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger) => m_AttackTime = CombatMeasures.NextAttack(m_Config.AttackParameter);

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public void OnLossAlert() => stateController?.SetState(typeof(Type1_IdleState));

    /// <summary>A warning hook the presentation may use; nothing shows it yet.</summary>
    public void OnPreAttackWarning(float normalized)
    {
    }
}
