namespace Tetherstrike.Game;

/// <summary>
/// A sentinel that has seen the hero. It hears detection whatever state is current, so a lost detection (or a
/// revive) always sends the sentinel back to idle. Entered with a target it raises the alarm: its own trigger,
/// the level's one-time alert and the alarm sound; bullet time ends in any case.
/// </summary>
public abstract class SentinelAlertedState : StateBehaviour, IEnemyListeners, IDetectionEvent, IFieldOfViewUser, IDetectionCommandTrigger
{
    public const float k_AlarmDuration = 1.75f;

    protected EnemyEntity? m_EnemyParent;
    protected FieldOfView? m_FieldOfView;
    protected IFOVUserListeners[] m_FOVUserListeners = [];
    protected IDamageReceiver? m_Target;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    /// <summary>Never raised: the idle state reports the end of an alert.</summary>
    public event Action OnLossAlertTrigger
    {
        add { }
        remove { }
    }

    public IDamageReceiver? Target => m_Target;

    public abstract float FOVDistance { get; }

    public abstract float DetectionAngle { get; }

    public abstract LayerMask DetectionMask { get; }

    public abstract Gradient FOVColor { get; }

    protected abstract Type idleState { get; }

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        if (!enemyEntity.DetectionListeners.Contains(this))
        {
            enemyEntity.DetectionListeners.Add(this);
        }

        if (!m_FieldOfView.IsAlive())
        {
            m_FieldOfView = enemyEntity.GetComponentInChildren<FieldOfView>(includeInactive: true);
        }

        m_FOVUserListeners = enemyEntity.GetComponentsInChildren<IFOVUserListeners>(includeInactive: true);
        for (var i = 0; i < m_FOVUserListeners.Length; i++)
        {
            m_FOVUserListeners[i].Setup(this);
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker;

    public void OnLossAlert()
    {
        m_Target = null;
        if (m_EnemyParent.IsAlive() && m_EnemyParent.EntityState == IEntity.eState.Alive)
        {
            stateController?.SetState(idleState);
        }
    }

    public override void OnStateEnter()
    {
        if (m_Target is { } target)
        {
            OnAlertedTrigger(target);
            EventManager.Instance.Invoke_OnEnemyAlerted(target);
            SoundManager.Instance.PlayLoop(SoundManager.eEvent.Alarm, k_AlarmDuration);
        }

        ParticleSpawner.ExitBulletTimeIfAny();
    }

    public override void OnStateExit()
    {
    }

    public override void OnStateUpdate()
    {
        for (var i = 0; i < m_FOVUserListeners.Length; i++)
        {
            m_FOVUserListeners[i].OnDetectionRate(1f);
        }
    }

    public override void OnStateLateUpdate()
    {
        for (var i = 0; i < m_FOVUserListeners.Length; i++)
        {
            m_FOVUserListeners[i].OnBecomesActive();
        }
    }

    public override void OnStateFixedUpdate()
    {
    }
}
