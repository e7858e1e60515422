using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tetherstrike.Game;

/// <summary>
/// One projectile's flight state and its step and end callbacks, made the first time it flies and used again
/// at every launch from its pool, so a shot allocates nothing. The flying records fill it in.
/// </summary>
internal sealed class ProjectileFlight
{
    private static readonly ConditionalWeakTable<IProjectile, ProjectileFlight> s_Flights = new();

    public enum eMode
    {
        Forward,
        Line,
        Homing,
    }

    private readonly IProjectile m_Projectile;

    private ProjectileFlight(IProjectile i_Projectile)
    {
        m_Projectile = i_Projectile;
        Step = step;
        Kill = i_Projectile.OnKill;
    }

    public eMode Mode;

    /// <summary>World units per game second.</summary>
    public float Velocity;

    /// <summary>Degrees per game second, when homing.</summary>
    public float TurnSpeed;

    /// <summary>The homing target; once it is gone the flight goes on to <see cref="Aim"/>, where it last was.</summary>
    public Transform? Target;

    public Vector3 Aim;

    /// <summary>The fixed velocity of a flight along a line.</summary>
    public Vector3 LineVelocity;

    public Action Step { get; }

    public Action Kill { get; }

    public static ProjectileFlight Of(IProjectile i_Projectile) =>
        s_Flights.GetValue(i_Projectile, static p => new ProjectileFlight(p));

    private void step()
    {
        var transform = m_Projectile.Transform;
        var dt = Time.DeltaTime;
        switch (Mode)
        {
            case eMode.Forward:
                transform.Position += transform.Forward * (Velocity * dt);
                break;
            case eMode.Line:
                transform.Position += LineVelocity * dt;
                break;
            case eMode.Homing:
                if (Target.IsAlive())
                {
                    Aim = Target.Position;
                }

                var d = Aim - transform.Position;
                var length = d.Length();
                d = length < 0.00001f ? Vector3.Zero : d / length;
                var wanted = QuaternionEx.LookRotation(d, Vector3.UnitY);
                transform.Rotation = QuaternionEx.RotateTowards(transform.Rotation, wanted, TurnSpeed * dt);
                var position = transform.Position + (transform.Forward * (Velocity * dt));
                position.Z = 0f;
                transform.Position = position;
                break;
        }
    }
}
