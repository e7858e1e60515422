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

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        var a = Vector3.Abs(scale);
        float along, across;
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

        return MakeShape(_radius * across, _height * along);
    }

    internal static RigidBodyShape MakeShape(float radius, float height)
    {
        radius = AtLeast(MathF.Abs(radius));
        var length = MathF.Abs(height) - (2f * radius);
        return length > 1e-4f ? new CapsuleShape(radius, length) : new SphereShape(radius);
    }
}
