namespace Tetherstrike.Game;

/// <summary>
/// A combat family waiting for the hero: it sizes its detector's sphere to the detection distance, may walk
/// after its idle time, and goes to its alert state when a detection counts. Each family states only what
/// differs: whether it checks its parts, its idle time and whether that time is kept across visits, how it
/// faces while it waits and what makes a detection count.
/// </summary>
public abstract class CombatIdleState : CombatState, IDetectionCommandTrigger
{
    protected IDetector? m_Detector;
    protected IOverridable? m_Overridable;
    protected FieldOfView? m_FieldOfView;
    protected float m_currentIdleStateTime;

    // Without its parts the enemy stands: reported once, then idle for good.
    private bool m_HasParts = true;
    private bool m_Reported;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public float IdleTime => m_currentIdleStateTime;

    protected abstract SharedParameter shared { get; }

    /// <summary>The family's name in a report of an enemy built without its detector, cone or body; none checks nothing.</summary>
    protected virtual string? family => null;

    /// <summary>Seconds before a walk; none for a family that stands.</summary>
    protected virtual float? maxIdleTime => null;

    /// <summary>Whether the idle time carries on across visits instead of starting over on every entry and exit.</summary>
    protected virtual bool keepsIdleTime => false;

    protected virtual Type? patrolState => null;

    protected abstract Type alertState { get; }

    /// <summary>Whether this detection alerts the enemy; the first one does unless a family says otherwise.</summary>
    protected virtual bool notices(IDamageReceiver i_Target) => true;

    /// <summary>The family's turn while it waits, each physics step.</summary>
    protected virtual void face()
    {
    }

    /// <summary>What else the family does on coming back to idle.</summary>
    protected virtual void onEnter()
    {
    }

    protected override void setup(EnemyEntity i_Hub)
    {
        m_Detector ??= i_Hub.GetComponentInChildren<IDetector>(includeInactive: true);
        var config = shared;
        m_Detector?.Setup(config.DetectionDistance, config.DetectionAngle);
        m_Overridable ??= i_Hub.GetComponentInChildren<IOverridable>(includeInactive: true);
        if (family is { } name)
        {
            if (!m_FieldOfView.IsAlive())
            {
                m_FieldOfView = i_Hub.GetComponentInChildren<FieldOfView>(includeInactive: true);
            }

            m_HasParts = CombatParts.Check(i_Hub, name, m_Detector, m_FieldOfView, m_Overridable, ref m_Reported);
        }
    }

    public override void OnStateEnter()
    {
        if (!m_EnemyParent.IsAlive())
        {
            return;
        }

        OnLossAlertTrigger();
        listen();
        if (!keepsIdleTime)
        {
            m_currentIdleStateTime = 0f;
        }

        onEnter();
    }

    public override void OnStateExit()
    {
        stopListening();
        if (!keepsIdleTime)
        {
            m_currentIdleStateTime = 0f;
        }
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
            stateController?.SetState(patrolState!);
        }
    }

    public override void OnStateFixedUpdate()
    {
        if (m_HasParts)
        {
            face();
        }
    }

    public override void OnAlerted(IDamageReceiver damageTaker)
    {
        if (m_HasParts && notices(damageTaker))
        {
            OnAlertedTrigger(damageTaker);
            stateController?.SetState(alertState);
        }
    }
}
