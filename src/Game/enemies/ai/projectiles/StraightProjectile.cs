using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Constant speed along a fixed line, in the physics step, until something ends the flight or it runs out:
/// a straight shot that meets nothing would otherwise fly on through the walls for the rest of the level.
/// </summary>
[Serializable]
public class StraightProjectile : ProjectileBehaviour
{
    /// <summary>World units per game second.</summary>
    public float m_Velocity;

    /// <summary>Game seconds a flight lasts when nothing ends it sooner; then the projectile's OnKill ends it.</summary>
    public float m_Lifetime = k_DefaultLifetime;

    public const float k_DefaultLifetime = 6f;

    /// <summary>The most recent flight started through this record.</summary>
    [NonSerialized]
    public Tween m_Tween;

    /// <summary>Flies along the projectile's forward: the launcher turns it toward the target, which is not read.</summary>
    public override void Move(IProjectile i_Projectile, Transform i_target)
    {
        stopFlight(i_Projectile);
        var flight = ProjectileFlight.Of(i_Projectile);
        flight.Mode = ProjectileFlight.eMode.Forward;
        flight.Velocity = m_Velocity;
        m_Tween = startTicker(i_Projectile, m_Lifetime, flight);
    }

    /// <summary>Flies along <paramref name="i_direction"/> as given (callers pass unit vectors); the facing stays.</summary>
    public override void Move(IProjectile i_Projectile, Vector3 i_direction)
    {
        stopFlight(i_Projectile);
        var flight = ProjectileFlight.Of(i_Projectile);
        flight.Mode = ProjectileFlight.eMode.Line;
        flight.LineVelocity = i_direction * m_Velocity;
        m_Tween = startTicker(i_Projectile, m_Lifetime, flight);
    }
}
