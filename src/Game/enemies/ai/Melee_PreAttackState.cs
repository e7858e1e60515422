namespace Tetherstrike.Game;

/// <summary>
/// The melee enemy squares up: it strikes as soon as its attack time has passed (the first wind-up at once)
/// and stands down when the hero gets out of reach or out of view. Every hit frame of the enemy, whoever
/// raised it, pushes the next attack an interval away, on real time.
/// </summary>
public class Melee_PreAttackState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    private Transform? m_Target;
    private Transform? m_Root;
    private EnemyEntity? m_EnemyParent;
    private float m_AttackTime;
    private FieldOfView? m_FieldOfView;

    /// <summary>Part of the attack contract; this state never strikes itself.</summary>
    public event Action<IAttackCommandTrigger> OnCommandTrigger
    {
        add { }
        remove { }
    }

    public override Type Type => typeof(Melee_PreAttackState);

    public float AttackTime => m_AttackTime;

    private static Melee_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Melee_2;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Root = enemyEntity.TargetableTransform;
        m_FieldOfView = enemyEntity.GetComponentInChildren<FieldOfView>(includeInactive: true);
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
        if (CombatMeasures.AttackDue(m_AttackTime))
        {
            stateController?.SetState(typeof(Melee_AttackState));
        }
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

        var config = m_Config;
        var root = m_Root.Position;
        var target = m_Target.Position;
        if (CombatMeasures.OutOfReach(root, target, config.AttackParameter.AttackRange) ||
            (m_FieldOfView.IsAlive() && CombatMeasures.ViewAngle(m_FieldOfView.Forward, root, target) > config.SharedParemeter.DetectionAngle))
        {
            stateController?.SetState(typeof(Melee_IdleState));
        }
    }

    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger) => m_AttackTime = CombatMeasures.NextAttack(m_Config.AttackParameter);

    public void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public void OnLossAlert() => stateController?.SetState(typeof(Melee_IdleState));

    /// <summary>A warning hook the presentation may use; nothing shows it yet.</summary>
    public void OnPreAttackWarning(float normalized)
    {
    }
}
