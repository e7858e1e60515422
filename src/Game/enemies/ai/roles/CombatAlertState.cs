using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A combat family that has noticed the hero: it follows the last detection and winds up once the hero is in
/// range and its attack delay, armed on real time, has passed; a lost detection sends it back to idle. Each
/// family states only what differs: when the delay is armed, whether the range itself counts, what else must hold,
/// how it faces meanwhile and whether leaving forgets the target.
/// </summary>
public abstract class CombatAlertState : CombatState, IAlertCommandTrigger
{
    protected Transform? m_Target;
    protected float? m_AttackDelay;

    public event Action OnAlertStartedTrigger = delegate { };

    public event Action OnAlertEndedTrigger = delegate { };

    public float? AttackDelay => m_AttackDelay;

    /// <summary>The record's attack tuning, read on every use; none for a family that never attacks.</summary>
    protected virtual AttackParam? attack => null;

    /// <summary>Real seconds from the alert to the first wind-up; asked only when the delay is armed.</summary>
    protected virtual float attackDelay => attack!.GetAttackDelay();

    /// <summary>Whether only the enemy's first alert waits for the delay; otherwise every alert arms it again.</summary>
    protected virtual bool armsOnce => true;

    /// <summary>Whether the range itself counts as in range.</summary>
    protected virtual bool rangeInclusive => false;

    /// <summary>Whether leaving forgets the target.</summary>
    protected virtual bool keepsTarget => false;

    /// <summary>Whether the family still turns in the step that sends it on to its wind-up.</summary>
    protected virtual bool facesOnLeaving => false;

    /// <summary>The wind-up; none for a family that never attacks.</summary>
    protected virtual Type? preAttackState => null;

    protected abstract Type idleState { get; }

    /// <summary>What else must hold for the wind-up, beyond range and the delay.</summary>
    protected virtual bool ready(Vector3 i_Root, Vector3 i_Target) => true;

    /// <summary>The family's turn each physics step it stays alert.</summary>
    protected virtual void face()
    {
    }

    /// <summary>What else the family does on every alert.</summary>
    protected virtual void onEnter()
    {
    }

    public override void OnStateEnter()
    {
        if (!m_EnemyParent.IsAlive())
        {
            return;
        }

        OnAlertStartedTrigger();
        listen();
        if (attack is not null && (!armsOnce || m_AttackDelay is null))
        {
            m_AttackDelay = CombatMeasures.ArmAttackDelay(attackDelay);
        }

        onEnter();
    }

    public override void OnStateExit()
    {
        if (!keepsTarget)
        {
            m_Target = null;
        }

        OnAlertEndedTrigger();
        stopListening();
    }

    public override void OnStateFixedUpdate()
    {
        // The family's own test first: the melee look time grows on every step with a target, in range or not.
        if (preAttackState is { } next && m_Target.IsAlive() && m_Root.IsAlive() && ready(m_Root.Position, m_Target.Position) &&
            inRange(m_Root.Position, m_Target.Position) && CombatMeasures.DelayPassed(m_AttackDelay))
        {
            stateController?.SetState(next);
            if (!facesOnLeaving)
            {
                return;
            }
        }

        face();
    }

    public override void OnAlerted(IDamageReceiver damageTaker) => m_Target = damageTaker.TargetableTransform;

    public override void OnLossAlert() => stateController?.SetState(idleState);

    private bool inRange(Vector3 i_Root, Vector3 i_Target)
    {
        var range = attack!.AttackRange;
        return rangeInclusive ? CombatMeasures.WithinReach(i_Root, i_Target, range) : CombatMeasures.InReach(i_Root, i_Target, range);
    }
}
