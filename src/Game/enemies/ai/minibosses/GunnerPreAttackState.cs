using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A gunner mini-boss aims: it keeps turning to the hero, also in the step it gives up, and fires once the
/// wait between shots is over and the hero stands far enough ahead of it; a hero dropping below it sends it
/// back to idle. A gunner that warns tells its listeners each frame how much of the wait has gone.
/// </summary>
public abstract class GunnerPreAttackState : CombatPreAttackState
{
    private IOverridable? m_Overridable;
    private Vector3 m_TargetPosition;
    private readonly ShotWarning m_Warning = new();

    /// <summary>Whether the gunner shows a warning line before its shots.</summary>
    protected virtual bool warns => false;

    /// <summary>The factor per step of the aim's turn: real or game time, times the gunner's rate.</summary>
    protected abstract float turnFactor { get; }

    protected abstract Type idleState { get; }

    protected sealed override Type lossState => idleState;

    protected override void setup(EnemyEntity i_Hub)
    {
        m_Overridable ??= i_Hub.GetComponentInChildren<IOverridable>(includeInactive: true);
        m_Warning.Gather(i_Hub, warns);
    }

    public override void OnStateUpdate()
    {
        if (warns)
        {
            m_Warning.Send(m_Target, Progress(m_AttackTime, attack.GetAttackInterval()));
        }

        base.OnStateUpdate();
    }

    protected override bool mayStrike() =>
        m_Target.IsAlive() && m_Overridable is not null && ShooterMeasures.Ahead(m_Overridable, ShooterMeasures.AimPoint(m_Overridable, m_Target));

    protected override void face()
    {
        if (m_Overridable is not null)
        {
            m_TargetPosition = ShooterMeasures.AimPoint(m_Overridable, m_Target);
            ShooterMeasures.TurnToward(m_Overridable, m_TargetPosition, turnFactor);
        }
    }

    public override void OnAlerted(IDamageReceiver damageTaker)
    {
        if (ShooterMeasures.Counts(m_Overridable, damageTaker))
        {
            base.OnAlerted(damageTaker);
        }
        else
        {
            stateController?.SetState(idleState);
        }
    }

    /// <summary>The share of the wait <paramref name="i_Interval"/> already gone, 0..1 (1 when the shot is due or there is no wait).</summary>
    public static float Progress(float i_AttackTime, float i_Interval) =>
        i_Interval > 0f ? Math.Clamp((i_Interval - (i_AttackTime - Time.UnscaledTime)) / i_Interval, 0f, 1f) : 1f;
}
