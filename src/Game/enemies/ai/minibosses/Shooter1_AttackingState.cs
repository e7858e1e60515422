namespace Tetherstrike.Game.New;

/// <summary>
/// The shooter's shot: the line goes out as it raises its gun; at the hit frame a stand-in is left where the
/// hero stands and a bullet fired at it, so the shot goes where the hero was, not where it dodges to.
/// </summary>
public class Shooter1_AttackingState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    public const string k_DummyName = "Shot Target";
    public const float k_Transition = 0.1f;

    private static readonly int s_Attack = Animator.StringToHash("Attack");

    /// <summary>Designer-set: how the bullet flies.</summary>
    public ProjectileBehaviour m_ProjectileBehaviour = new StraightProjectile();

    private EnemyEntity? m_EnemyParent;
    private IOverridable? m_Overridable;
    private ProjectileThrowerBase? m_ProjectileMechanic;
    private IDamageReceiver? m_DamageTaker;
    private GameObject? m_DummyTarget;
    private readonly List<IAttackCommandListener> m_AttackCommandListeners = new();

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public override Type Type => typeof(Shooter1_AttackingState);

    public GameObject? DummyTarget => m_DummyTarget;

    private static Shooter_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Shooter_1;

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        ShooterMeasures.Gather(enemyEntity, m_AttackCommandListeners);
        m_ProjectileMechanic = enemyEntity.GetComponentInChildren<ProjectileThrowerBase>(includeInactive: true);
    }

    public override void OnStateEnter()
    {
        OnCommandTrigger(this);
        m_Overridable?.SetAnimationTrigger(s_Attack, k_Transition, 0);
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }

        ShooterMeasures.Send(m_AttackCommandListeners, null, 0f);
    }

    public override void OnStateExit()
    {
        m_EnemyParent?.DetectionListeners.Remove(this);
        dropDummy();
    }

    public override void OnStateUpdate()
    {
    }

    public override void OnStateLateUpdate()
    {
    }

    public override void OnStateFixedUpdate()
    {
    }

    public void OnAlerted(IDamageReceiver damageTaker) => m_DamageTaker = damageTaker;

    public void OnLossAlert()
    {
        m_DamageTaker = null;
        stateController?.SetState(typeof(Shooter1_IdleState));
    }

    /// <summary>Only this state's own shot fires; it is heard whether or not the state is current.</summary>
    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this))
        {
            return;
        }

        if (m_DamageTaker is not null && m_EnemyParent.IsAlive())
        {
            dropDummy();
            m_DummyTarget = new GameObject(k_DummyName);
            m_DummyTarget.Transform.Position = m_DamageTaker.TargetableTransform.Position;
            var config = m_Config;
            if (m_ProjectileMechanic.IsAlive())
            {
                m_ProjectileMechanic.Shoot(m_EnemyParent, config.DamageParameter, m_DummyTarget.Transform, m_ProjectileBehaviour);
            }

            SoundManager.Instance.PlaySoundData(SoundManager.eEvent.None, config.AudioParameter.OnAttackSound);
        }

        stateController?.SetState(typeof(Shooter1_PreAttackState));
    }

    public void OnPreAttackWarning(float normalized)
    {
    }

    private void dropDummy()
    {
        if (m_DummyTarget.IsAlive())
        {
            EngineObject.Destroy(m_DummyTarget);
        }

        m_DummyTarget = null;
    }
}
