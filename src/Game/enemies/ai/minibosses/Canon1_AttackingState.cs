namespace Tetherstrike.Game;

/// <summary>
/// The cannoneer's shot: it raises the cannon; at the hit frame one homing missile leaves the arm's mouth for
/// the hero, however many hit frames the animation has, and it goes back to aiming.
/// </summary>
public class Canon1_AttackingState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    public const float k_Transition = 0.1f;

    private static readonly int s_Attack = Animator.StringToHash("Attack");

    /// <summary>Designer-set: how the missile flies.</summary>
    public ProjectileBehaviour m_ProjectileBehaviour = new HomingProjectile();

    private ProjectileThrowerBase? m_ProjectileMechanic;
    private EnemyEntity? m_EnemyParent;
    private IDamageReceiver? m_DamageTaker;
    private IOverridable? m_Overridable;
    private int m_Count;

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public override Type Type => typeof(Canon1_AttackingState);

    private static Canon_1_Data m_Config => GameConfig.Instance.Enemies.MiniBossType.Canon_1;

    /// <summary>
    /// Stays among the detection listeners the hub gathered until its first exit, so it knows the hero by its
    /// first shot.
    /// </summary>
    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        m_ProjectileMechanic = enemyEntity.GetComponentInChildren<ProjectileThrowerBase>(includeInactive: true);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
    }

    public override void OnStateEnter()
    {
        OnCommandTrigger(this);
        m_Overridable?.SetAnimationTrigger(s_Attack, k_Transition, 0);
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }

        m_Count = 0;
    }

    public override void OnStateExit() => m_EnemyParent?.DetectionListeners.Remove(this);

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
        stateController?.SetState(typeof(Canon1_IdleState));
    }

    /// <summary>Only this state's own shot fires, once per attack; it is heard whether or not the state is current.</summary>
    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this))
        {
            return;
        }

        if (m_DamageTaker is not null && m_Count <= 0 && m_EnemyParent.IsAlive())
        {
            m_Count++;
            var config = m_Config;
            if (m_ProjectileMechanic.IsAlive())
            {
                m_ProjectileMechanic.Shoot(m_EnemyParent, config.DamageParameter, m_DamageTaker.TargetableTransform, m_ProjectileBehaviour);
            }

            SoundManager.Instance.PlaySoundData(SoundManager.eEvent.None, config.AudioParameter.OnAttackSound);
        }

        stateController?.SetState(typeof(Canon1_PreAttackState));
    }

    public void OnPreAttackWarning(float normalized)
    {
    }
}
