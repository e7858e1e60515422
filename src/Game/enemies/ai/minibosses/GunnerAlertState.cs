using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A gunner mini-boss has seen the hero: it swings round to it and moves on to aiming once the hero is in range
/// and its first-attack delay, armed once for good, has passed. A hero dropping below it, or out of its sight,
/// sends it back to idle. The shooter and the cannoneer differ only in their record, their states and the clock
/// they turn on.
/// </summary>
public abstract class GunnerAlertState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAlertCommandTrigger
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

    public float? AttackDelay => m_AttackDelay;

    public Vector3 TargetPosition => m_TargetPosition;

    /// <summary>The record's attack tuning, read on every use.</summary>
    protected abstract AttackParam attackParameter { get; }

    protected abstract Type preAttackState { get; }

    protected abstract Type idleState { get; }

    /// <summary>The step a turn advances by: real or game time.</summary>
    protected abstract float turnStep { get; }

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

        m_AttackDelay ??= CombatMeasures.ArmAttackDelay(attackParameter);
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
        if (m_Target.IsAlive() && m_Root.IsAlive() && CombatMeasures.InReach(m_Root.Position, m_Target.Position, attackParameter.AttackRange) &&
            CombatMeasures.DelayPassed(m_AttackDelay))
        {
            // The exit has dropped the target: a turn now would swing the aim off the hero for a step.
            stateController?.SetState(preAttackState);
            return;
        }

        if (m_Overridable is not null)
        {
            m_TargetPosition = ShooterMeasures.AimPoint(m_Overridable, m_Target);
            ShooterMeasures.TurnToward(m_Overridable, m_TargetPosition, turnStep * k_TurnRate);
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
            stateController?.SetState(idleState);
        }
    }

    public void OnLossAlert() => stateController?.SetState(idleState);
}
