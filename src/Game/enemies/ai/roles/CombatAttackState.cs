namespace Tetherstrike.Game;

/// <summary>
/// A combat family's attack: it announces the attack (the hub hands the presentation the hit callback) and
/// may play "Attack" on the body itself; only its own hit frame acts, whether or not the state is current,
/// and then the family winds up again. A lost detection forgets the damage taker and goes back to idle. Each
/// family states what its hit frame does, and whether it plays the animation itself.
/// </summary>
public abstract class CombatAttackState : CombatState, IAttackCommandTrigger
{
    public const float k_Transition = 0.1f;

    private static readonly int s_Attack = Animator.StringToHash("Attack");

    protected Transform? m_Target;
    protected IDamageReceiver? m_DamageTaker;
    protected IOverridable? m_Overridable;

    public event Action<IAttackCommandTrigger> OnCommandTrigger = delegate { };

    /// <summary>Whether the state starts the body's "Attack" itself, rather than leave it to the presentation.</summary>
    protected virtual bool playsAnimation => true;

    protected abstract Type preAttackState { get; }

    protected abstract Type idleState { get; }

    /// <summary>The hit frame's work; the return to the wind-up follows it either way.</summary>
    protected abstract void strike();

    /// <summary>What the family readies before it announces the attack.</summary>
    protected virtual void beforeAttack()
    {
    }

    /// <summary>What else the family does once the attack is under way.</summary>
    protected virtual void onEnter()
    {
    }

    protected override void setup(EnemyEntity i_Hub) => m_Overridable ??= i_Hub.GetComponentInChildren<IOverridable>(includeInactive: true);

    public override void OnStateEnter()
    {
        beforeAttack();
        OnCommandTrigger(this);
        if (playsAnimation)
        {
            m_Overridable?.SetAnimationTrigger(s_Attack, k_Transition, 0);
        }

        listen();
        onEnter();
    }

    public override void OnAlerted(IDamageReceiver damageTaker)
    {
        m_DamageTaker = damageTaker;
        m_Target = damageTaker.TargetableTransform;
    }

    public override void OnLossAlert()
    {
        m_DamageTaker = null;
        stateController?.SetState(idleState);
    }

    /// <summary>Only this state's own hit frame acts; it is heard whether or not the state is current.</summary>
    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this))
        {
            return;
        }

        strike();
        stateController?.SetState(preAttackState);
    }

    /// <summary>A warning hook the presentation may use; nothing shows it yet.</summary>
    public void OnPreAttackWarning(float normalized)
    {
    }
}
