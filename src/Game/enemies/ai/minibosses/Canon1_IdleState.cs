using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The cannoneer stands facing into the room, turning back to it slowly; a hero level with or above it alerts
/// it, one below it is never engaged.
/// </summary>
public class Canon1_IdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger
{
    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private IDetector? m_Detector;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public override Type Type => typeof(Canon1_IdleState);

    private static Canon_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Canon_1;

    /// <summary>Sizes the detector's sphere to the detection distance.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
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
        if (m_Overridable is not null)
        {
            CombatMeasures.SlerpTowards(m_Overridable, Quaternion.Identity, Time.FixedDeltaTime);
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        if (ShooterMeasures.Counts(m_Overridable, damageTaker))
        {
            OnAlertedTrigger(damageTaker);
            stateController?.SetState(typeof(Canon1_AlertState));
        }
    }

    public void OnLossAlert()
    {
    }
}
