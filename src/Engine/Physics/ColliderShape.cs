using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tetherstrike.Engine;

/// <summary>A collider's shape in its body's frame, carrying its owner so contacts and queries find it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, in JVector translation, in JMatrix transform)
        : base(shape, translation, transform)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
