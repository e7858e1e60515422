using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy stands facing the camera's way; after its idle time it patrols. A hero in view, not
/// below it, for longer than a look alerts it.
/// </summary>
public class Melee_IdleState : StateBehaviour, IEnemyListeners, IDetectionEvent, IDetectionCommandTrigger
{
    private EnemyEntity? m_EnemyParent;
    private FieldOfView? m_FieldOfView;
    private IDetector? m_Detector;
    private IOverridable? m_Overridable;
    private float m_LookTime;
    private float m_currentIdleStateTime;

    // Without its parts the enemy stands: reported once, then idle for good.
    private bool m_HasParts;
    private bool m_Reported;

    public event Action<IDamageReceiver> OnAlertedTrigger = delegate { };

    public event Action OnLossAlertTrigger = delegate { };

    public override Type Type => typeof(Melee_IdleState);

    public float LookTime => m_LookTime;

    public float IdleTime => m_currentIdleStateTime;

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    private static Bomber_1_Data m_Bomber_1 => GameConfig.Instance.Enemies.HumanoidType.Bomber_1;

    /// <summary>Sizes the detector's sphere to the detection distance.</summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Detector ??= enemyEntity.GetComponentInChildren<IDetector>(includeInactive: true);
        var shared = m_Config.SharedParemeter;
        m_Detector?.Setup(shared.DetectionDistance, shared.DetectionAngle);
        if (!m_FieldOfView.IsAlive())
        {
            m_FieldOfView = enemyEntity.GetComponentInChildren<FieldOfView>(includeInactive: true);
        }

        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        m_HasParts = CombatParts.Check(enemyEntity, "melee", m_Detector, m_FieldOfView, m_Overridable, ref m_Reported);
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
        if (!m_HasParts)
        {
            return;
        }

        m_currentIdleStateTime += Time.DeltaTime;
        if (m_currentIdleStateTime >= m_Bomber_1.PatrolParameter.MaxIdleTime)
        {
            m_currentIdleStateTime = 0f;
            stateController?.SetState(typeof(Melee_PatrolState));
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (m_HasParts)
        {
            CombatMeasures.TurnTowards(m_Overridable!, Quaternion.Identity, Time.DeltaTime * CombatMeasures.k_IdleTurnRate);
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        if (!m_HasParts)
        {
            return;
        }

        var target = damageTaker.TargetableTransform.Position;
        var angle = CombatMeasures.ViewAngle(m_FieldOfView!.Forward, m_EnemyParent!.TargetableTransform.Position, target);
        m_LookTime = CombatMeasures.Look(m_LookTime, angle, m_Config.SharedParemeter.DetectionAngle, Time.DeltaTime);
        if (CombatMeasures.NotBelow(m_Overridable!.GetPosition().Y, target.Y) && CombatMeasures.LookPasses(m_LookTime))
        {
            OnAlertedTrigger(damageTaker);
            stateController?.SetState(typeof(Melee_AlertState));
        }
    }

    public void OnLossAlert()
    {
    }
}
