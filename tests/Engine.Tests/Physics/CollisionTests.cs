/*
 * Checks collision messages and the rules that suppress them, using real bodies stepped through
 * the physics simulation. ContactLog components count the enter, stay and exit messages by the
 * other object's name and keep the last contact's data. Logs on both sides of a pair show that
 * each hears the collision from its own point of view.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class CollisionTests : PhysicsTestBase
{
    [Fact]
    public void A_ball_landing_on_the_ground_gets_the_contact_normal_point_and_impact_speed()
    {
        Ground();
        var groundLog = GameObject.Find("ground")!.AddComponent<ContactLog>();
        var ball = Ball("ball", new Vector3(0f, 3f, 0f));
        Body(ball);
        var log = ball.AddComponent<ContactLog>();

        // The limit of 200 turns a ball that never lands into a failure instead of an endless
        // wait.
        Assert.True(Host.RunUntil(() => log.Count("CollisionEnter") > 0, 200), "the ball never landed");
        Steps(10);

        Assert.Equal(1, log.Count("CollisionEnter", "ground"));
        Assert.True(log.Count("CollisionStay", "ground") >= 9);
        Assert.Equal(1, groundLog.Count("CollisionEnter", "ball"));
        Assert.True(Vector3.Dot(log.LastNormal, Vector3.UnitY) > 0.99f, $"normal {log.LastNormal}");
        // Each side gets a normal pointing towards itself: up for the ball, down for the ground.
        Assert.True(Vector3.Dot(groundLog.LastNormal, -Vector3.UnitY) > 0.99f, $"ground's normal {groundLog.LastNormal}");
        Assert.InRange(log.LastPoint.Y, -0.05f, 0.05f);

        // Falling 2.5 m gives about 7 m/s; the ground comes up at the ball.
        Assert.InRange(log.LastRelativeVelocity.Y, 5.5f, 8f);

        // Lifting the ball away by its transform must end the contact and send Exit once, without
        // any separating motion.
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        Steps(2);
        Assert.Equal(1, log.Count("CollisionExit", "ground"));
    }

    [Fact]
    public void A_kinematic_body_driven_into_a_dynamic_one_pushes_it_and_both_hear_the_collision()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var pusher = Box("pusher", new Vector3(-2f, 0f, 0f), Vector3.One);
        var rbPusher = Body(pusher, kinematic: true);
        var pusherLog = pusher.AddComponent<ContactLog>();
        var crate = Box("crate", Vector3.Zero, Vector3.One);
        Body(crate);
        var crateLog = crate.AddComponent<ContactLog>();

        // Forty moves of 0.05 carry the pusher from -2 to 0. Unit boxes touch when their centres
        // are 1 apart, so it meets the crate halfway and pushes it from there.
        for (var i = 0; i < 40; i++)
        {
            rbPusher.MovePosition(pusher.Transform.Position + new Vector3(0.05f, 0f, 0f));
            Steps(1);
        }

        Assert.Equal(1, pusherLog.Count("CollisionEnter", "crate"));
        Assert.Equal(1, crateLog.Count("CollisionEnter", "pusher"));
        Assert.True(crate.Transform.Position.X > 0.3f, $"crate at {crate.Transform.Position}");
        // A kinematic body reaches its target whatever stands in the way, so the crate does not
        // hold it back.
        Assert.InRange(pusher.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Joined_bodies_do_not_collide_with_each_other_unless_asked()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var upper = Box("upper", Vector3.Zero, Vector3.One);
        Body(upper);
        // Unit boxes 0.6 apart overlap by 0.4, so they would report a collision at once if the
        // joint did not suppress it.
        var lower = Box("lower", new Vector3(0.6f, 0f, 0f), Vector3.One);
        Body(lower);
        var log = upper.AddComponent<ContactLog>();
        var joint = upper.AddComponent<CharacterJoint>();
        joint.ConnectedBody = lower.GetComponent<Rigidbody>();
        Steps(10);
        Assert.Equal(0, log.Count("CollisionEnter"));

        // The setting takes effect on a joint already in use, and the overlap then counts as a new
        // collision.
        joint.EnableCollision = true;
        Steps(3);
        Assert.Equal(1, log.Count("CollisionEnter", "lower"));
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through()
    {
        Ground();
        var crate = Box("crate", new Vector3(0f, 1f, 0f), Vector3.One);
        crate.Layer = 20;
        Body(crate);
        GameObject.Find("ground")!.Layer = 21;
        Engine.Physics.IgnoreLayerCollision(20, 21);
        // Set as 20 and 21 but read as 21 and 20: the rule holds for the pair in either order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(21, 20));

        Steps(60);

        // The crate starts above the ground at height 1, so a position below -2 means it fell
        // through.
        Assert.True(crate.Transform.Position.Y < -2f, $"crate at {crate.Transform.Position}");
    }
}
