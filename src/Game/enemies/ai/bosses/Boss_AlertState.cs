using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The boss has seen the hero: once the hero is within attack range and the first-attack delay (armed once
/// for the boss's life, on real time) has passed, it readies its next attack. It does not turn.
/// </summary>
public class Boss_AlertState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAlertCommandTrigger
{
    private Transform? m_Target;
    private float? m_AttackDelay;
    private Transform? m_Root;
    private EnemyEntity? m_EnemyParent;

    public event Action OnAlertStartedTrigger = delegate { };

    public event Action OnAlertEndedTrigger = delegate { };

    public override Type Type => typeof(Boss_AlertState);

    public float? AttackDelay => m_AttackDelay;

    private static Boss_1_Data m_Config => GameConfig.Instance.Enemies.BossType.Boss_1;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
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
        if (!m_Target.IsAlive() || !m_Root.IsAlive())
        {
            return;
        }

        if (Vector3.Distance(m_Root.Position, m_Target.Position) < m_Config.AttackParameter.AttackRange && CombatMeasures.DelayPassed(m_AttackDelay))
        {
            stateController?.SetState(typeof(Boss_PreAttackState));
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public void OnLossAlert() => stateController?.SetState(typeof(Boss_IdleState));
}
