/*
 * Compares ShapeOverlap.Test with ShapeOverlap.General on 200 random pairs for each kind of shape,
 * passing the pair in both orders. Each round hangs two colliders on kinematic bodies of their own
 * through Placed, gives them random sizes and offsets, compares the answers and destroys both. The
 * world is never stepped, so the shapes must reflect their colliders' settings as soon as they are
 * read.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class ShapeOverlapTests : PhysicsTestBase
{
    // The sphere's distance tests answer as the library's general search does, for shapes turned and offset
    // on turned bodies, and whichever of the two is the sphere.
    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void A_sphere_meets_a_shape_exactly_when_the_general_search_says_so(string kind)
    {
        // The fixed seed gives the same pairs on every run, so a failure can be repeated. Adding,
        // removing or reordering a draw changes all the pairs after it.
        var random = new Random(57);
        // The range is the full width: near(2f) gives coordinates from -1 to 1, close enough
        // together for many pairs to overlap.
        Vector3 near(float range) => new((float)(random.NextDouble() - 0.5) * range, (float)(random.NextDouble() - 0.5) * range, (float)(random.NextDouble() - 0.5) * range);
        Quaternion turn() => Quaternion.Normalize(new Quaternion(near(2f), (float)random.NextDouble() - 0.5f));
        var overlapping = 0;
        for (var i = 0; i < 200; i++)
        {
            var sphere = Placed("sphere", near(2f), turn(), near(1f), turn());
            var ball = sphere.AddComponent<SphereCollider>();
            ball.Radius = 0.2f + (float)random.NextDouble();
            ball.Center = near(0.5f);

            var other = Placed(kind, near(2f), turn(), near(1f), turn());
            Collider collider = kind switch
            {
                "sphere" => other.AddComponent<SphereCollider>(),
                "capsule" => other.AddComponent<CapsuleCollider>(),
                _ => other.AddComponent<BoxCollider>(),
            };
            switch (collider)
            {
                case SphereCollider s: s.Radius = 0.2f + (float)random.NextDouble(); s.Center = near(0.5f); break;
                // The direction cycles through the three axes with i. The height, from 1 to 3,
                // always exceeds twice the radius, 0.6, so the capsule keeps a straight middle
                // part.
                case CapsuleCollider c: c.Radius = 0.3f; c.Height = 1f + (2f * (float)random.NextDouble()); c.Direction = i % 3; c.Center = near(0.5f); break;
                case BoxCollider b: b.Size = new Vector3(0.2f, 0.5f, 0.8f) + near(1f); b.Center = near(0.5f); break;
            }

            // The shapes are read only after radius, size and centre are set, so that both tests
            // see the final form.
            var a = ball.Shape!;
            var o = collider.Shape!;
            var expected = ShapeOverlap.General(a, o);
            Assert.Equal(expected, ShapeOverlap.Test(a, o));
            Assert.Equal(expected, ShapeOverlap.Test(o, a));
            overlapping += expected ? 1 : 0;
            // No frame runs in this loop, so the objects are removed immediately rather than left
            // for a later step. The holder is destroyed because it carries the body and is the
            // parent of the collider's object.
            EngineObject.DestroyImmediate(sphere.Transform.Parent!.GameObject);
            EngineObject.DestroyImmediate(other.Transform.Parent!.GameObject);
        }

        // Both answers came up often enough to mean something.
        Assert.InRange(overlapping, 30, 170);
    }

    /// <summary>A child object on a kinematic body, both turned and placed.</summary>
    private static GameObject Placed(string name, Vector3 bodyAt, Quaternion bodyTurn, Vector3 childAt, Quaternion childTurn)
    {
        var holder = new GameObject(name + " body");
        holder.Transform.SetPositionAndRotation(bodyAt, bodyTurn);
        Body(holder, kinematic: true);
        var child = new GameObject(name);
        // Passing false keeps the child's local pose instead of its world pose. The two lines
        // below then set that local pose, so the collider's place in the world combines the body's
        // turn and position with the child's own.
        child.Transform.SetParent(holder.Transform, false);
        child.Transform.LocalPosition = childAt;
        child.Transform.LocalRotation = childTurn;
        return child;
    }
}
