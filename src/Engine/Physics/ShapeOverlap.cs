using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tetherstrike.Engine;

/// <summary>
/// Whether two shapes overlap where their bodies stand. Most trigger pairs hold a sphere (the enemies' pull,
/// hit and target zones), and a sphere against a sphere, capsule or box is a distance test, far cheaper than
/// the library's general support-map search, which the other pairs still take.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(ColliderShape a, ColliderShape b)
    {
        if (a.OriginalShape is SphereShape sa)
        {
            return SphereAgainst(a, sa.Radius, b);
        }

        if (b.OriginalShape is SphereShape sb)
        {
            return SphereAgainst(b, sb.Radius, a);
        }

        return General(a, b);
    }

    /// <summary>The library's search, for any two shapes.</summary>
    public static bool General(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private static bool SphereAgainst(ColliderShape sphere, float radius, ColliderShape other)
    {
        var sphereBody = sphere.RigidBody;
        var orientation = sphereBody.Orientation;
        var offset = sphere.Translation;
        JVector.Transform(offset, orientation, out var center);
        center += sphereBody.Position;

        // The centre in the other shape's own frame: out of its body's pose, then out of its place on the body.
        var otherBody = other.RigidBody;
        var otherOrientation = otherBody.Orientation;
        var relative = center - otherBody.Position;
        JVector.ConjugatedTransform(relative, otherOrientation, out var inBody);
        inBody -= other.Translation;
        var transformation = other.Transformation;
        JVector.TransposedTransform(inBody, transformation, out var p);

        switch (other.OriginalShape)
        {
            case SphereShape s:
            {
                var reach = radius + s.Radius;
                return p.LengthSquared() <= reach * reach;
            }
            case CapsuleShape c:
            {
                var half = c.Length * 0.5f;
                var along = Math.Clamp(p.Y, -half, half);
                var reach = radius + c.Radius;
                return (p.X * p.X) + ((p.Y - along) * (p.Y - along)) + (p.Z * p.Z) <= reach * reach;
            }
            case BoxShape box:
            {
                var half = box.Size * 0.5f;
                var dx = p.X - Math.Clamp(p.X, -half.X, half.X);
                var dy = p.Y - Math.Clamp(p.Y, -half.Y, half.Y);
                var dz = p.Z - Math.Clamp(p.Z, -half.Z, half.Z);
                return (dx * dx) + (dy * dy) + (dz * dz) <= radius * radius;
            }
            default:
                return General(sphere, other);
        }
    }
}
