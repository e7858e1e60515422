using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The parabolic arc with its time taken from the distance at a set speed.</summary>
[Serializable]
public class VelocityBasedProjectile : ProjectileBehaviour, ISerializationCallbackReceiver
{
    public AnimationCurve m_Ease = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float m_JumpPower;

    /// <summary>World units per second the duration is taken from; must be positive.</summary>
    public float m_MoveVelocity;

    [NonSerialized]
    public Tween m_Tween;

    /// <summary>The arc's duration for a flight of this length; no positive speed means no time at all.</summary>
    public float DurationFor(float i_Distance) => m_MoveVelocity > 0f ? i_Distance / m_MoveVelocity : 0f;

    public override void Move(IProjectile i_Projectile, Transform i_target)
    {
        stopFlight(i_Projectile);
        var end = i_target.Position;
        var duration = DurationFor(Vector3.Distance(i_Projectile.Transform.Position, end));
        m_Tween = startArc(i_Projectile, end, m_JumpPower, duration, m_Ease);
    }

    public override void Move(IProjectile i_Projectile, Transform i_target, Vector3 i_Offset, float i_JumpPower, float i_Speed)
    {
        stopFlight(i_Projectile);
        m_Tween = startArc(i_Projectile, i_target.Position + i_Offset, i_JumpPower, i_Speed, m_Ease);
    }

    public void OnBeforeSerialize()
    {
    }

    /// <summary>A speed of zero or less would give an endless or undefined flight time: said here, and such flights arrive at once.</summary>
    public void OnAfterDeserialize()
    {
        if (!(m_MoveVelocity > 0f))
        {
            Log.Error($"{nameof(VelocityBasedProjectile)}: {nameof(m_MoveVelocity)} is {m_MoveVelocity}, it must be above 0; its projectiles arrive at once");
        }
    }
}
