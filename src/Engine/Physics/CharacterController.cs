using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tetherstrike.Engine;

/// <summary>
/// A capsule character mover: <see cref="Move"/> slides it along what it meets instead of passing
/// through, and reports whether it stands on ground. It carries its own body, so triggers see it and
/// dynamic bodies collide with it, but forces never move it.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The gap kept between the capsule and what it slides along.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Surfaces steeper than this many degrees count as walls, not ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The speed of the last move, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/>, sliding along surfaces; does nothing while disabled.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || Owner is null || !JitterMath.IsFinite(motion))
        {
            return CollisionFlags.None;
        }

        if (motion.Length() < MinMoveDistance)
        {
            // Standing still still needs to know about the ground below.
            motion = Vector3.Zero;
        }

        var start = Transform.Position;
        CollisionFlags = Owner.MoveCharacter(this, motion, out var end);
        Transform.Position = end;
        Owner.SyncMover(this);
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return CollisionFlags;
    }

    internal override bool IsMover => true;

    internal float ScaledRadius(Vector3 scale) => AtLeast(MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));

    internal float ScaledHalfLength(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return MathF.Max(0f, (MathF.Abs(_height * scale.Y) * 0.5f) - r);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        rotation = Quaternion.Identity;
        return CapsuleCollider.MakeShape(ScaledRadius(scale), _height * MathF.Abs(scale.Y));
    }
}
