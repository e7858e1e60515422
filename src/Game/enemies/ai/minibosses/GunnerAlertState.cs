using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A gunner mini-boss has seen the hero: it swings round to it and moves on to aiming once the hero is in range
/// and its first-attack delay, armed once for good, has passed. A hero dropping below it, or out of its sight,
/// sends it back to idle. The shooter and the cannoneer differ only in their record, their states and the clock
/// they turn on.
/// </summary>
public abstract class GunnerAlertState : CombatAlertState
{
    public const float k_TurnRate = 25f;

    private IOverridable? m_Overridable;
    private Vector3 m_TargetPosition;

    public Vector3 TargetPosition => m_TargetPosition;

    /// <summary>The step a turn advances by: real or game time.</summary>
    protected abstract float turnStep { get; }

    protected override void setup(EnemyEntity i_Hub) => m_Overridable ??= i_Hub.GetComponentInChildren<IOverridable>(includeInactive: true);

    // The exit has dropped the target: a turn in the step that leaves would swing the aim off the hero.
    protected override void face()
    {
        if (m_Overridable is not null)
        {
            m_TargetPosition = ShooterMeasures.AimPoint(m_Overridable, m_Target);
            ShooterMeasures.TurnToward(m_Overridable, m_TargetPosition, turnStep * k_TurnRate);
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
}
