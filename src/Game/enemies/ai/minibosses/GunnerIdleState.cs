using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A gunner mini-boss stands facing into the room, turning back to it slowly on game time; a hero level with
/// or above it alerts it, one below it is never engaged. A gunner that warns hides its warning line here.
/// </summary>
public abstract class GunnerIdleState : CombatIdleState
{
    private readonly ShotWarning m_Warning = new();

    /// <summary>Whether the gunner shows a warning line before its shots.</summary>
    protected virtual bool warns => false;

    protected override void setup(EnemyEntity i_Hub)
    {
        base.setup(i_Hub);
        m_Warning.Gather(i_Hub, warns);
    }

    protected override void onEnter() => m_Warning.Hide();

    protected override void face()
    {
        if (m_Overridable is not null)
        {
            CombatMeasures.SlerpTowards(m_Overridable, Quaternion.Identity, Time.FixedDeltaTime);
        }
    }

    protected override bool notices(IDamageReceiver i_Target) => ShooterMeasures.Counts(m_Overridable, i_Target);
}
