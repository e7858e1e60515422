namespace Tetherstrike.Game;

/// <summary>
/// The sword grunt has noticed the hero. It does not turn; it winds up once the hero is on its level and in
/// reach, and only after an attack delay that every alert arms afresh, on real time.
/// </summary>
public class Type1_AlertState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAlertCommandTrigger
{
    private Transform? m_Target;
    private float m_AttackDelay;
    private Transform? m_Root;
    private EnemyEntity? m_EnemyParent;

    public event Action OnAlertStartedTrigger = delegate { };

    public event Action OnAlertEndedTrigger = delegate { };

    public override Type Type => typeof(Type1_AlertState);

    public float AttackDelay => m_AttackDelay;

    private static Melee_1_Data m_Melee_1 => GameConfig.Instance.Enemies.HumanoidType.Melee_1;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_Root = enemyEntity.TargetableTransform;
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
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

        m_AttackDelay = CombatMeasures.ArmAttackDelay(m_Melee_1.AttackParameter);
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

        var root = m_Root.Position;
        var target = m_Target.Position;
        if (CombatMeasures.OnLevel(root.Y, target.Y) && CombatMeasures.InReach(root, target, m_Melee_1.AttackParameter.AttackRange) &&
            CombatMeasures.DelayPassed(m_AttackDelay))
        {
            stateController?.SetState(typeof(Type1_PreAttackState));
        }
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public void OnLossAlert() => stateController?.SetState(typeof(Type1_IdleState));
}
