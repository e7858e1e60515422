using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The cannoneer aims: it follows the hero with a slow, heavy turn and fires once the wait between shots is
/// over and the hero stands far enough ahead of it. Every hit frame of the enemy starts the wait again.
/// </summary>
public class Canon1_PreAttackState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private Transform? m_Target;
    private Transform? m_Root;
    private Vector3 m_TargetPosition;
    private float m_AttackTime;

    /// <summary>Part of the attack contract; this state never shoots itself.</summary>
    public event Action<IAttackCommandTrigger> OnCommandTrigger
    {
        add { }
        remove { }
    }

    public const float k_TurnRate = 1f;

    public override Type Type => typeof(Canon1_PreAttackState);

    public float AttackTime => m_AttackTime;

    private static Canon_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Canon_1;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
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
        if (m_Target.IsAlive() && m_Overridable is not null && CombatMeasures.AttackDue(m_AttackTime) &&
            ShooterMeasures.Ahead(m_Overridable, ShooterMeasures.AimPoint(m_Overridable, m_Target)))
        {
            stateController?.SetState(typeof(Canon1_AttackingState));
        }
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Target.IsAlive() && m_Root.IsAlive() && CombatMeasures.OutOfReach(m_Root.Position, m_Target.Position, m_Config.AttackParameter.AttackRange))
        {
            stateController?.SetState(typeof(Canon1_AlertState));
        }

        if (m_Overridable is not null)
        {
            m_TargetPosition = ShooterMeasures.AimPoint(m_Overridable, m_Target);
            ShooterMeasures.TurnToward(m_Overridable, m_TargetPosition, Time.FixedDeltaTime * k_TurnRate);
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
            stateController?.SetState(typeof(Canon1_IdleState));
        }
    }

    public void OnLossAlert() => stateController?.SetState(typeof(Canon1_IdleState));

}
