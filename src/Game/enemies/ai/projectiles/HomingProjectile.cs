using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Constant speed, turning toward a moving target at a bounded rate, kept in the play plane.</summary>
[Serializable]
public class HomingProjectile : ProjectileBehaviour
{
    /// <summary>World units per game second.</summary>
    public float m_Velocity;

    /// <summary>Degrees per game second.</summary>
    public float m_TurnSpeed;

    [NonSerialized]
    public Tween m_Tween;

    /// <summary>
    /// Follows the target every physics step. Some shooters aim at a stand-in they destroy at their next shot,
    /// so once the target is gone the missile flies on to where it last was.
    /// </summary>
    public override void Move(IProjectile i_Projectile, Transform i_target)
    {
        stopFlight(i_Projectile);
        var transform = i_Projectile.Transform;
        var flight = ProjectileFlight.Of(i_Projectile);
        flight.Mode = ProjectileFlight.eMode.Homing;
        flight.Velocity = m_Velocity;
        flight.TurnSpeed = m_TurnSpeed;
        flight.Target = i_target;
        flight.Aim = i_target.IsAlive() ? i_target.Position : transform.Position + transform.Forward;
        m_Tween = startTicker(i_Projectile, flight);
    }
}
