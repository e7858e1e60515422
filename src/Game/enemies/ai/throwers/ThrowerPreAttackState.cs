namespace Tetherstrike.Game;

/// <summary>
/// A thrower's wind-up: it throws once its attack time has passed (the first at once) while it is on screen,
/// and falls back to alert, not idle, when the hero gets out of range or out of its detection. Every hit
/// frame of the enemy pushes the next throw an interval away, on real time.
/// </summary>
public abstract class ThrowerPreAttackState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    protected Transform? m_Target;
    protected Transform? m_Root;
    protected EnemyEntity? m_EnemyParent;
    protected float m_AttackTime;

    /// <summary>Part of the attack contract; this state never throws itself.</summary>
    public event Action<IAttackCommandTrigger> OnCommandTrigger
    {
        add { }
        remove { }
    }

    public float AttackTime => m_AttackTime;

    protected abstract AttackParam attack { get; }

    protected abstract Type alertState { get; }

    protected abstract Type attackState { get; }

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
        if (CombatMeasures.AttackDue(m_AttackTime) && m_EnemyParent.IsAlive() && m_EnemyParent.IsVisible())
        {
            stateController?.SetState(attackState);
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Target.IsAlive() && m_Root.IsAlive() && CombatMeasures.OutOfReach(m_Root.Position, m_Target.Position, attack.AttackRange))
        {
            stateController?.SetState(alertState);
        }
    }

    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger) => m_AttackTime = CombatMeasures.NextAttack(attack);

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public void OnLossAlert() => stateController?.SetState(alertState);

    /// <summary>A warning hook the presentation may use; nothing shows it yet.</summary>
    public void OnPreAttackWarning(float normalized)
    {
    }
}
