namespace Tetherstrike.Game;

/// <summary>
/// The shield bearer stands for its idle time, counted afresh on every visit, then patrols. A hero level with
/// or above it alerts it at once.
/// </summary>
public class Type4_IdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger
{
    private float m_currentIdleStateTime;
    private EnemyEntity? m_EnemyParent;
    private IDetector? m_Detector;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public override Type Type => typeof(Type4_IdleState);

    public float IdleTime => m_currentIdleStateTime;

    private static Shielded_1_Data m_Shield_1 => GameConfig.Instance.Enemies.HumanoidType.Shielded_1;

    /// <summary>Sizes the detector's sphere to the detection distance.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Detector ??= enemyEntity.GetComponentInChildren<IDetector>(includeInactive: true);
        var shared = m_Shield_1.SharedParemeter;
        m_Detector?.Setup(shared.DetectionDistance, shared.DetectionAngle);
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
        m_currentIdleStateTime += Time.DeltaTime;
        if (m_currentIdleStateTime >= m_Shield_1.PatrolParameter.MaxIdleTime)
        {
            m_currentIdleStateTime = 0f;
            stateController?.SetState(typeof(Type4_PatrolState));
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
        if (m_EnemyParent.IsAlive() && damageTaker.TargetableTransform.Position.Y >= m_EnemyParent.TargetableTransform.Position.Y)
        {
            OnAlertedTrigger(damageTaker);
            stateController?.SetState(typeof(Type4_AlertState));
        }
    }

    public void OnLossAlert()
    {
    }
}
