using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tetherstrike.Engine;

/// <summary>
/// A capsule of total <see cref="Height"/> along <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            if (!TryResize())
            {
                ShapeChanged();
            }
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            if (!TryResize())
            {
                ShapeChanged();
            }
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            if (!TryResize())
            {
                ShapeChanged();
            }
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule's direction is 0 (x), 1 (y) or 2 (z)");
            }

            _direction = value;
            ShapeChanged();
        }
    }

    // A beam cut short by what stands in it changes its length and centre every step: resize the capsule it
    // has rather than build a new shape, which would allocate each time. Only without a rigid body (whose
    // mass and frame the shape shares) and while it stays a capsule at the scale it was built for.
    private bool TryResize()
    {
        if (Shape is not { OriginalShape: CapsuleShape capsule } shape || Body is not null || Owner is null ||
            Transform.LossyScale != SyncedScale)
        {
            return false;
        }

        Axes(SyncedScale, out var along, out var across, out _);
        var radius = AtLeast(MathF.Abs(_radius * across));
        var length = MathF.Abs(_height * along) - (2f * radius);
        if (length <= 1e-4f)
        {
            return false;
        }

        capsule.Radius = radius;
        capsule.Length = length;
        shape.Translation = (_center * SyncedScale).ToJ();
        Owner.Resized(shape);
        return true;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        Axes(scale, out var along, out var across, out rotation);
        return MakeShape(_radius * across, _height * along);
    }

    // The scale along the capsule's axis, the largest across it, and the turn from y onto the axis.
    private void Axes(Vector3 scale, out float along, out float across, out Quaternion rotation)
    {
        var a = Vector3.Abs(scale);
        switch (_direction)
        {
            case 0:
                along = a.X;
                across = MathF.Max(a.Y, a.Z);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                along = a.Z;
                across = MathF.Max(a.X, a.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = a.Y;
                across = MathF.Max(a.X, a.Z);
                rotation = Quaternion.Identity;
                break;
        }
    }

    internal static RigidBodyShape MakeShape(float radius, float height)
    {
        radius = AtLeast(MathF.Abs(radius));
        var length = MathF.Abs(height) - (2f * radius);
        return length > 1e-4f ? new CapsuleShape(radius, length) : new SphereShape(radius);
    }
}
