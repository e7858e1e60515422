namespace Tetherstrike.Game;

/// <summary>
/// A thrower stands until it detects the hero, which alerts it at once: no cone, no look time, no height test.
/// A family that patrols walks after its idle time, and starts that time over on every entry and exit.
/// </summary>
public abstract class ThrowerIdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger
{
    protected float m_currentIdleStateTime;
    protected EnemyEntity? m_EnemyParent;
    protected IDetector? m_Detector;

    // Without its parts the enemy stands: reported once, then idle for good.
    private bool m_HasParts;
    private bool m_Reported;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public float IdleTime => m_currentIdleStateTime;

    /// <summary>The family's name in a report of a badly built enemy.</summary>
    protected abstract string family { get; }

    protected abstract SharedParameter shared { get; }

    /// <summary>Seconds before a walk; none for a family that stands.</summary>
    protected abstract float? maxIdleTime { get; }

    protected abstract Type patrolState { get; }

    protected abstract Type alertState { get; }

    /// <summary>Sizes the detector's sphere to the detection distance.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Detector ??= enemyEntity.GetComponentInChildren<IDetector>(includeInactive: true);
        var config = shared;
        m_Detector?.Setup(config.DetectionDistance, config.DetectionAngle);
        var cone = enemyEntity.GetComponentInChildren<FieldOfView>(includeInactive: true);
        var body = enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        m_HasParts = CombatParts.Check(enemyEntity, family, m_Detector, cone, body, ref m_Reported);
    }

    public override void OnStateEnter()
    {
        if (!m_EnemyParent.IsAlive())
        {
            return;
        }

        OnLossAlertTrigger();
        if (!m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }

        m_currentIdleStateTime = 0f;
    }

    public override void OnStateExit()
    {
        m_EnemyParent?.DetectionListeners.Remove(this);
        m_currentIdleStateTime = 0f;
    }

    public override void OnStateUpdate()
    {
        if (!m_HasParts || maxIdleTime is not { } wait)
        {
            return;
        }

        m_currentIdleStateTime += Time.DeltaTime;
        if (m_currentIdleStateTime >= wait)
        {
            m_currentIdleStateTime = 0f;
            stateController?.SetState(patrolState);
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        if (m_HasParts)
        {
            OnAlertedTrigger(damageTaker);
            stateController?.SetState(alertState);
        }
    }

    public void OnLossAlert()
    {
    }
}
