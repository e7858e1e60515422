/*
 * Supplies a box shape to Collider, whose ShapeChanged drops any parked shape and has the owning
 * world rebuild after each change of centre or size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tetherstrike.Engine;

/// <summary>A box of <see cref="Size"/> centred at <see cref="Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        rotation = Quaternion.Identity;
        // Mirrored scales would give negative sides, and flat boxes zero ones: size (2, 0, 1) at
        // scale (-1, 1, 3) becomes (2, 0.0001, 3).
        var s = Vector3.Abs(_size * scale);
        return new BoxShape(AtLeast(s.X), AtLeast(s.Y), AtLeast(s.Z));
    }
}
