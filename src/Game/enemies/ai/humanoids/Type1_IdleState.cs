namespace Tetherstrike.Game;

/// <summary>
/// The sword grunt stands where it was put, neither patrolling nor turning; the first report of the hero
/// alerts it at once.
/// </summary>
public class Type1_IdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger
{
    private EnemyEntity? m_EnemyParent;
    private IDetector? m_Detector;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public override Type Type => typeof(Type1_IdleState);

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    /// <summary>Sizes the detector's sphere to the detection distance.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Detector ??= enemyEntity.GetComponentInChildren<IDetector>(includeInactive: true);
        var shared = m_Config.SharedParemeter;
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
        OnAlertedTrigger(damageTaker);
        stateController?.SetState(typeof(Type1_AlertState));
    }

    public void OnLossAlert()
    {
    }
}
