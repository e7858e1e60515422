using System.Numerics;

namespace Tetherstrike.Game.New;

/// <summary>
/// The shooter stands facing into the room, turning back to it slowly (on game time, so slow motion slows it);
/// a hero level with or above it alerts it. Coming here hides the warning line.
/// </summary>
public class Shooter1_IdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger
{
    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private IDetector? m_Detector;
    private readonly List<IAttackCommandListener> m_AttackCommandListeners = new();

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public override Type Type => typeof(Shooter1_IdleState);

    private static Shooter_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Shooter_1;

    /// <summary>Sizes the detector's sphere to the detection distance.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        ShooterMeasures.Gather(enemyEntity, m_AttackCommandListeners);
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

        ShooterMeasures.Send(m_AttackCommandListeners, null, 0f);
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
            stateController?.SetState(typeof(Shooter1_AlertState));
        }
    }

    public void OnLossAlert()
    {
    }
}
