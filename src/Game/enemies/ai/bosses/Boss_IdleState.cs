using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The boss waits facing the camera; the first detection of the hero alerts it, with no test of view or height.</summary>
public class Boss_IdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger
{
    private EnemyEntity? m_EnemyParent;
    private IDetector? m_Detector;
    private IOverridable? m_Overridable;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public override Type Type => typeof(Boss_IdleState);

    /// <summary>Both bosses detect by the first boss's record.</summary>
    private static Boss_1_Data m_Config => GameConfig.Instance.Enemies.BossType.Boss_1;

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
        m_Overridable?.Rotate(Quaternion.Identity);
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
        stateController?.SetState(typeof(Boss_AlertState));
    }

    public void OnLossAlert()
    {
    }
}
