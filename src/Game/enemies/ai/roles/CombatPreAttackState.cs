using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A combat family squaring up: it strikes as soon as its attack time has passed (the first wind-up at once)
/// and gives up when the hero gets out of reach. Every hit frame of the enemy, whoever raised it, pushes the
/// next attack an interval away, on real time. Each family states only what differs: where giving up and a
/// lost detection lead, what else stops a strike or makes it give up, and how it faces meanwhile.
/// </summary>
public abstract class CombatPreAttackState : CombatState, IAttackCommandTrigger
{
    protected Transform? m_Target;
    protected float m_AttackTime;

    /// <summary>Part of the attack contract; this state never strikes itself.</summary>
    public event Action<IAttackCommandTrigger> OnCommandTrigger
    {
        add { }
        remove { }
    }

    public float AttackTime => m_AttackTime;

    protected abstract AttackParam attack { get; }

    protected abstract Type attackState { get; }

    /// <summary>Where a hero out of reach sends the family.</summary>
    protected abstract Type giveUpState { get; }

    /// <summary>Where a lost detection sends the family.</summary>
    protected abstract Type lossState { get; }

    /// <summary>What else must hold for the strike once the attack time has passed.</summary>
    protected virtual bool mayStrike() => true;

    /// <summary>What else, besides being out of reach, makes the family give up.</summary>
    protected virtual bool givesUp(Vector3 i_Root, Vector3 i_Target) => false;

    /// <summary>The family's turn each physics step, after the test of reach, whether or not it gave up.</summary>
    protected virtual void face()
    {
    }

    public override void OnStateUpdate()
    {
        if (CombatMeasures.AttackDue(m_AttackTime) && mayStrike())
        {
            stateController?.SetState(attackState);
        }
    }

    public override void OnStateFixedUpdate()
    {
        if (m_Target.IsAlive() && m_Root.IsAlive() &&
            (CombatMeasures.OutOfReach(m_Root.Position, m_Target.Position, attack.AttackRange) || givesUp(m_Root.Position, m_Target.Position)))
        {
            stateController?.SetState(giveUpState);
        }

        face();
    }

    public void OnExecuteAttackCommand(IAttackCommandTrigger trigger) => m_AttackTime = CombatMeasures.NextAttack(attack);

    public override void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public override void OnLossAlert() => stateController?.SetState(lossState);

    /// <summary>A warning hook the presentation may use; nothing shows it yet.</summary>
    public void OnPreAttackWarning(float normalized)
    {
    }
}
