using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tetherstrike.Engine;

/// <summary>A sphere; the largest axis of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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
            if (!TryResize())
            {
                ShapeChanged();
            }
        }
    }

    // A growing or shrinking sphere (an explosion) changes its radius every step: resize the shape it has,
    // or the one it keeps while switched off, rather than build a new one, which would allocate each time.
    private bool TryResize()
    {
        var live = Owner is not null ? Shape : null;
        if ((live ?? ParkedShape) is not { OriginalShape: SphereShape sphere } shape || Transform.LossyScale != SyncedScale)
        {
            return false;
        }

        sphere.Radius = AtLeast(MathF.Abs(_radius) * MaxAbs(SyncedScale));
        if (live is not null)
        {
            Owner!.Resized(shape);
        }

        return true;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = _center * scale;
        rotation = Quaternion.Identity;
        return new SphereShape(AtLeast(MathF.Abs(_radius) * MaxAbs(scale)));
    }
}
