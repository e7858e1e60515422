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
        var velocity = m_Velocity;
        var turnSpeed = m_TurnSpeed;
        var target = i_target;
        var aim = target.IsAlive() ? target.Position : transform.Position + transform.Forward;
        m_Tween = startTicker(i_Projectile, () =>
        {
            if (target.IsAlive())
            {
                aim = target.Position;
            }

            var step = Time.DeltaTime;
            var d = aim - transform.Position;
            var length = d.Length();
            d = length < 0.00001f ? Vector3.Zero : d / length;
            var wanted = QuaternionEx.LookRotation(d, Vector3.UnitY);
            transform.Rotation = QuaternionEx.RotateTowards(transform.Rotation, wanted, turnSpeed * step);
            var position = transform.Position + (transform.Forward * (velocity * step));
            position.Z = 0f;
            transform.Position = position;
        });
    }
}
