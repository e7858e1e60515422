using System.Numerics;

namespace Tetherstrike.Game.New;

/// <summary>
/// The shooter has seen the hero: it swings round to it (on real time) and moves on to aiming once the hero
/// is in range and its first-attack delay, armed once for good, has passed. A hero dropping below it, or out
/// of its sight, sends it back to idle.
/// </summary>
public class Shooter1_AlertState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAlertCommandTrigger
{
    public const float k_TurnRate = 25f;

    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private Transform? m_Target;
    private float? m_AttackDelay;
    private Transform? m_Root;
    private Vector3 m_TargetPosition;

    public event Action OnAlertStartedTrigger = delegate { };

    public event Action OnAlertEndedTrigger = delegate { };

    public override Type Type => typeof(Shooter1_AlertState);

    public float? AttackDelay => m_AttackDelay;

    public Vector3 TargetPosition => m_TargetPosition;

    private static Shooter_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Shooter_1;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        m_Root = enemyEntity.TargetableTransform;
    }

    public override void OnStateEnter()
    {
        if (!m_EnemyParent.IsAlive())
        {
            return;
        }

        OnAlertStartedTrigger();
        if (!m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }

        m_AttackDelay ??= CombatMeasures.ArmAttackDelay(m_Config.AttackParameter);
    }

    public override void OnStateExit()
    {
        m_Target = null;
        OnAlertEndedTrigger();
        m_EnemyParent?.DetectionListeners.Remove(this);
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Target.IsAlive() && m_Root.IsAlive() && CombatMeasures.InReach(m_Root.Position, m_Target.Position, m_Config.AttackParameter.AttackRange) &&
            CombatMeasures.DelayPassed(m_AttackDelay))
        {
            // The exit has dropped the target: a turn now would swing the aim off the hero for a step.
            stateController?.SetState(typeof(Shooter1_PreAttackState));
            return;
        }

        if (m_Overridable is not null)
        {
            m_TargetPosition = ShooterMeasures.AimPoint(m_Overridable, m_Target);
            ShooterMeasures.TurnToward(m_Overridable, m_TargetPosition, Time.FixedUnscaledDeltaTime * k_TurnRate);
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker)
    {
        if (ShooterMeasures.Counts(m_Overridable, damageTaker))
        {
            m_Target = damageTaker.TargetableTransform;
        }
        else
        {
            stateController?.SetState(typeof(Shooter1_IdleState));
        }
    }

    public void OnLossAlert() => stateController?.SetState(typeof(Shooter1_IdleState));
}
