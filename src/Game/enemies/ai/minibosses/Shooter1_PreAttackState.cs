using System.Numerics;

namespace Tetherstrike.Game.New;

/// <summary>
/// The shooter aims: it keeps turning to the hero on real time, tells its listeners each frame how much of the
/// wait between shots has gone (the warning line fades in from it), and shoots once the wait is over and the
/// hero stands far enough ahead of it. Every hit frame of the enemy starts the wait again.
/// </summary>
public class Shooter1_PreAttackState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private Transform? m_Target;
    private Transform? m_Root;
    private Vector3 m_TargetPosition;
    private float m_AttackTime;
    private readonly List<IAttackCommandListener> m_AttackCommandListeners = new();

    /// <summary>Part of the attack contract; this state never shoots itself.</summary>
    public event Action<IAttackCommandTrigger> OnCommandTrigger
    {
        add { }
        remove { }
    }

    public override Type Type => typeof(Shooter1_PreAttackState);

    public float AttackTime => m_AttackTime;

    private static Shooter_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Shooter_1;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        ShooterMeasures.Gather(enemyEntity, m_AttackCommandListeners);
        m_Root = enemyEntity.TargetableTransform;
    }

    public override void OnStateEnter()
    {
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }
    }

    public override void OnStateExit() => m_EnemyParent?.DetectionListeners.Remove(this);

    public override void OnStateUpdate()
    {
        ShooterMeasures.Send(m_AttackCommandListeners, m_Target, Progress(m_AttackTime, m_Config.AttackParameter.GetAttackInterval()));
        if (m_Target.IsAlive() && m_Overridable is not null && CombatMeasures.AttackDue(m_AttackTime) &&
            ShooterMeasures.Ahead(m_Overridable, ShooterMeasures.AimPoint(m_Overridable, m_Target)))
        {
            stateController?.SetState(typeof(Shooter1_AttackingState));
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Target.IsAlive() && m_Root.IsAlive() && CombatMeasures.OutOfReach(m_Root.Position, m_Target.Position, m_Config.AttackParameter.AttackRange))
        {
            stateController?.SetState(typeof(Shooter1_AlertState));
        }

        if (m_Overridable is not null)
        {
            m_TargetPosition = ShooterMeasures.AimPoint(m_Overridable, m_Target);
            ShooterMeasures.TurnToward(m_Overridable, m_TargetPosition, Time.FixedUnscaledDeltaTime * Shooter1_AlertState.k_TurnRate);
        }
    }

    /// <summary>Every hit frame of the enemy, whoever raised it, starts the wait for the next shot.</summary>
    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger) => m_AttackTime = CombatMeasures.NextAttack(m_Config.AttackParameter);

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

    /// <summary>The share of the wait <paramref name="i_Interval"/> already gone, 0..1 (1 when the shot is due or there is no wait).</summary>
    public static float Progress(float i_AttackTime, float i_Interval) =>
        i_Interval > 0f ? Math.Clamp((i_Interval - (i_AttackTime - Time.UnscaledTime)) / i_Interval, 0f, 1f) : 1f;
}
