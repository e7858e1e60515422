using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A sentinel looking for the hero: while the hero is in its detector each physics step rates how well it is
/// seen, each frame eases the shown rating toward that and raises the alarm at 0.95. The rating target is
/// kept when the hero leaves the sphere, so a rating on its way up still gets there.
/// </summary>
public abstract class SentinelIdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger, IFieldOfViewUser,
    IEntityStateListeners
{
    protected EnemyEntity? m_EnemyParent;
    protected IDetector? m_Detector;
    protected FieldOfView? m_FieldOfView;
    protected IFOVUserListeners[] m_FOVUserListeners = [];
    protected float m_DetectionRating;
    protected float m_RatingTarget;
    protected float m_CurrentIdleStateTime;
    protected IDamageReceiver? m_DamageReceiver;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public float DetectionRating => m_DetectionRating;

    public float RatingTarget => m_RatingTarget;

    /// <summary>Seconds since the state was entered (the watcher's count toward its patrol).</summary>
    public float IdleStateTime => m_CurrentIdleStateTime;

    public abstract float FOVDistance { get; }

    public abstract float DetectionAngle { get; }

    public abstract LayerMask DetectionMask { get; }

    public abstract Gradient FOVColor { get; }

    protected abstract float detectionRate { get; }

    protected abstract float detectionDistance { get; }

    /// <summary>The state the alarm switches to.</summary>
    protected abstract Type alertedState { get; }

    /// <summary>Whether the cone shows after this frame's work.</summary>
    protected abstract bool showsCone();

    /// <summary>The direction the rating looks along; zero sees nothing.</summary>
    protected abstract Vector3 viewDirection();

    /// <summary>Whether the cone parts are gathered again at every set-up.</summary>
    protected abstract bool regathersCone { get; }

    public virtual void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;

        // Only the current state listens; a set-up again while this one is current keeps it listening.
        if (!Enabled)
        {
            enemyEntity.DetectionListeners.Remove(this);
        }

        m_Detector ??= enemyEntity.GetComponentInChildren<IDetector>(includeInactive: true);
        if (!m_FieldOfView.IsAlive())
        {
            m_FieldOfView = enemyEntity.GetComponentInChildren<FieldOfView>(includeInactive: true);
        }

        if (regathersCone || m_FOVUserListeners.Length == 0)
        {
            m_FOVUserListeners = enemyEntity.GetComponentsInChildren<IFOVUserListeners>(includeInactive: true);
        }

        for (var i = 0; i < m_FOVUserListeners.Length; i++)
        {
            m_FOVUserListeners[i].Setup(this);
        }

        m_Detector?.Setup(detectionDistance, DetectionAngle);
    }

    public override void OnStateEnter()
    {
        m_DetectionRating = 0f;
        m_RatingTarget = 0f;
        m_CurrentIdleStateTime = 0f;
        OnLossAlertTrigger();
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }
    }

    public override void OnStateExit()
    {
        if (m_EnemyParent.IsAlive())
        {
            m_EnemyParent.DetectionListeners.Remove(this);
        }
    }

    public override void OnStateUpdate()
    {
        m_DetectionRating = SentinelRating.Ease(m_DetectionRating, m_RatingTarget, detectionRate, Time.DeltaTime);
        for (var i = 0; i < m_FOVUserListeners.Length; i++)
        {
            m_FOVUserListeners[i].OnDetectionRate(m_DetectionRating);
        }

        if (m_DetectionRating >= SentinelRating.k_AlertRating)
        {
            stateController?.SetState(alertedState);
        }

        afterRating();
    }

    public override void OnStateLateUpdate()
    {
        var show = showsCone();
        for (var i = 0; i < m_FOVUserListeners.Length; i++)
        {
            if (show)
            {
                m_FOVUserListeners[i].OnBecomesActive();
            }
            else
            {
                m_FOVUserListeners[i].OnBecomesInactive();
            }
        }
    }

    public override void OnStateFixedUpdate()
    {
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        m_DamageReceiver = damageTaker;
        if (!m_FieldOfView.IsAlive())
        {
            m_RatingTarget = 0f;
            return;
        }

        m_RatingTarget = SentinelRating.Target(viewDirection(), m_FieldOfView.Transform.Position, damageTaker.TargetableTransform.Position,
            DetectionAngle, FOVDistance, DetectionMask, out _);
    }

    /// <summary>Nothing: the rating keeps easing toward its last target.</summary>
    public void OnLossAlert()
    {
    }

    /// <summary>A dead sentinel shows no cone, whichever state was current.</summary>
    public void OnStatusChanged(IEntity.eState status)
    {
        if (status != IEntity.eState.Dead)
        {
            return;
        }

        for (var i = 0; i < m_FOVUserListeners.Length; i++)
        {
            m_FOVUserListeners[i].SetActive(false);
        }
    }

    public void OnStateChanged(eEntityState eEnemyState)
    {
    }

    /// <summary>Work after the rating's own, in the same frame.</summary>
    protected virtual void afterRating()
    {
    }
}
