namespace Tetherstrike.Game;

/// <summary>
/// A thrower's throw: it announces the attack and plays it; at the hit frame the launcher sends one
/// projectile at the damage taker it last heard of, wherever that is now, and the enemy winds up again.
/// </summary>
public abstract class ThrowerAttackState : StateBehaviour, IEnemyListeners, IDetectionEvent, IAttackCommandTrigger
{
    public const float k_Transition = 0.1f;

    private static readonly int s_Attack = Animator.StringToHash("Attack");

    /// <summary>Designer-set: how the thrown projectile flies.</summary>
    public ProjectileBehaviour? m_ProjectileBehaviour;

    protected ProjectileThrowerBase? m_ProjectileMechanic;
    protected EnemyEntity? m_EnemyParent;
    protected IDamageReceiver? m_DamageTaker;
    protected IOverridable? m_Overridable;

    private bool m_Reported;

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    public ProjectileThrowerBase? Launcher => m_ProjectileMechanic;

    protected abstract DamageTypeData damage { get; }

    /// <summary>The throw's sound; none for a family without audio.</summary>
    protected abstract AudioParam? audio { get; }

    protected abstract Type preAttackState { get; }

    protected abstract Type idleState { get; }

    public void Setup(EnemyEntity enemyEntity)
    {
        m_EnemyParent = enemyEntity;
        enemyEntity.DetectionListeners.Remove(this);
        m_ProjectileMechanic = enemyEntity.Transform.GetComponentInChildren<ProjectileThrowerBase>(includeInactive: true);
        m_Overridable ??= enemyEntity.GetComponentInChildren<IOverridable>(includeInactive: true);
        if (!m_Reported && (!m_ProjectileMechanic.IsAlive() || m_ProjectileBehaviour is null))
        {
            m_Reported = true;
            var missing = !m_ProjectileMechanic.IsAlive() ? "launcher (ProjectileThrowerBase) below its hub" : $"{nameof(m_ProjectileBehaviour)} on {GetType().Name}";
            Log.Error($"Enemy '{enemyEntity.GameObject.Name}': the thrower has no {missing}; it throws nothing.");
        }
    }

    public override void OnStateEnter()
    {
        OnCommandTrigger(this);
        m_Overridable?.SetAnimationTrigger(s_Attack, k_Transition, 0);
        if (m_EnemyParent.IsAlive() && !m_EnemyParent.DetectionListeners.Contains(this))
        {
            m_EnemyParent.DetectionListeners.Add(this);
        }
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
        stateController?.SetState(idleState);
    }

    /// <summary>Only this state's own throw launches; it is heard whether or not the state is current. No range test.</summary>
    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this))
        {
            return;
        }

        if (m_DamageTaker is { } taker && m_EnemyParent is { } hub)
        {
            var target = taker.TargetableTransform;
            if (m_ProjectileMechanic.IsAlive() && m_ProjectileBehaviour is { } behaviour && target.IsAlive())
            {
                m_ProjectileMechanic.Shoot(hub, damage, target, behaviour);
            }

            if (audio is { } sound)
            {
                SoundManager.Instance.PlaySoundData(SoundManager.eEvent.None, sound.OnAttackSound);
            }
        }

        stateController?.SetState(preAttackState);
    }

    /// <summary>A warning hook the presentation may use; nothing shows it yet.</summary>
    public void OnPreAttackWarning(float normalized)
    {
    }
}
