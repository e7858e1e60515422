using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy has noticed the hero: it turns to face it and winds up once the hero is on its level, in
/// reach and in view, and its first-attack delay has passed. That delay is armed once per enemy, on real time:
/// only its first alert waits.
/// </summary>
public class Melee_AlertState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAlertCommandTrigger
{
    private Transform? m_Target;
    private float? m_AttackDelay;
    private Transform? m_Root;
    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private float m_LookTime;
    private FieldOfView? m_FieldOfView;

    public event Action OnAlertStartedTrigger = delegate { };

    public event Action OnAlertEndedTrigger = delegate { };

    public override Type Type => typeof(Melee_AlertState);

    public float? AttackDelay => m_AttackDelay;

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_Root = enemyEntity.TargetableTransform;
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_FieldOfView = enemyEntity.GetComponentInChildren<FieldOfView>(includeInactive: true);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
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
        checkTarget();
        var body = m_Overridable;
        if (m_Target.IsAlive() && body is not null)
        {
            var n = CombatMeasures.Direction(body.GetPosition(), m_Target.Position);
            var flat = CombatMeasures.Direction(Vector3.Zero, new Vector3(n.X, 0f, n.Z));
            CombatMeasures.TurnTowards(body, CombatMeasures.LookRotation(flat), Time.DeltaTime * CombatMeasures.k_AlertTurnRate);
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public void OnLossAlert() => stateController?.SetState(typeof(Melee_IdleState));

    private void checkTarget()
    {
        if (!m_Target.IsAlive() || !m_Root.IsAlive() || !m_FieldOfView.IsAlive())
        {
            return;
        }

        var root = m_Root.Position;
        var target = m_Target.Position;
        var config = m_Config;
        var angle = CombatMeasures.ViewAngle(m_FieldOfView.Forward, root, target);
        m_LookTime = CombatMeasures.Look(m_LookTime, angle, config.SharedParemeter.DetectionAngle, Time.DeltaTime);
        if (CombatMeasures.OnLevel(root.Y, target.Y) && CombatMeasures.InReach(root, target, config.AttackParameter.AttackRange) &&
            CombatMeasures.DelayPassed(m_AttackDelay) && CombatMeasures.LookPasses(m_LookTime))
        {
            stateController?.SetState(typeof(Melee_PreAttackState));
        }
    }
}
