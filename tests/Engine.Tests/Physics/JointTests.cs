/*
 * Checks that joints hold, break, let go and stop at their limits, by building small scenes,
 * stepping the world and reading the poses that result. Hang builds the weight-under-anchor scene
 * for the two break-force tests, which differ only in the force allowed. The other two tests
 * switch gravity off, so that a joint or a velocity they set is what moves the bodies. Joints are
 * set up between AddComponent and the next step.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class JointTests : PhysicsTestBase
{
    /// <summary>
    /// Keeps one entry per call, so the test can tell a single notification from a repeated one.
    /// </summary>
    private sealed class BreakListener : Behaviour, IJointBreakHandler
    {
        public List<float> Forces { get; } = new();

        public void OnJointBreak(float breakForce) => Forces.Add(breakForce);
    }

    /// <summary>
    /// The anchor is kinematic, so the load cannot pull it down. The boxes are 0.5 high with
    /// centres at 5 and 4, which leaves a gap of 0.5 between them: no contact helps, and the joint
    /// alone carries the weight. The joint's point, 0.5 above the weight's centre, lies midway at
    /// 4.5.
    /// </summary>
    private (Rigidbody Anchor, Rigidbody Weight, FixedJoint Joint) Hang(float mass, float breakForce)
    {
        var anchor = Body(Box("anchor", new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0.5f, 0.5f)), kinematic: true);
        var weight = Body(Box("weight", new Vector3(0f, 4f, 0f), new Vector3(0.5f, 0.5f, 0.5f)), mass: mass);
        var joint = weight.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = anchor;
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.BreakForce = breakForce;
        return (anchor, weight, joint);
    }

    [Fact]
    public void A_fixed_joint_holds_a_weight_below_its_break_force()
    {
        var (_, weight, joint) = Hang(mass: 2f, breakForce: 1000f);
        Steps(100);

        Assert.True(joint.IsAlive());
        Assert.InRange(weight.Transform.Position.Y, 3.9f, 4.05f);
        // A 2 kg weight at rest needs 2 * 9.81 = 19.62, and the range allows 30 percent either
        // way, about 13.7 to 25.5.
        Assert.InRange(joint.CurrentForce, 2f * 9.81f * 0.7f, 2f * 9.81f * 1.3f);
    }

    [Fact]
    public void A_fixed_joint_breaks_past_its_force_tells_its_object_and_lets_go()
    {
        // The limit of 10 is about half the 19.62 the weight needs, so hanging is enough to break
        // the joint without any extra push.
        var (_, weight, joint) = Hang(mass: 2f, breakForce: 10f);
        var listener = weight.GameObject.AddComponent<BreakListener>();
        var broken = 0;
        joint.Broken += (_, _) => broken++;
        Steps(30);

        Assert.False(joint.IsAlive());
        Assert.Single(listener.Forces);
        Assert.True(listener.Forces[0] > 10f);
        Assert.Equal(1, broken);
        // Thirty steps are 0.6 s, in which a free fall covers about 1.8, so a weight released
        // early ends well below 3.
        Assert.True(weight.Transform.Position.Y < 3f, $"weight at {weight.Transform.Position}");
    }

    [Fact]
    public void A_fixed_joint_added_and_removed_at_run_time_joins_then_frees_the_bodies()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var prop = Body(Box("prop", Vector3.Zero, Vector3.One));
        var mob = Body(Box("mob", new Vector3(1.5f, 0f, 0f), Vector3.One));
        Steps(1);

        var joint = mob.GameObject.AddComponent<FixedJoint>();
        // The boxes' facing sides are 0.5 apart, so the mob can follow the prop only through the
        // joint, not by being pushed.
        joint.ConnectedBody = prop;
        Steps(1);
        prop.Velocity = new Vector3(0f, 2f, 0f);
        Steps(25);
        var gap = Vector3.Distance(prop.Transform.Position, mob.Transform.Position);
        Assert.Equal(1.5f, gap, 1);
        Assert.True(mob.Transform.Position.Y > 0.05f, $"the mob stayed behind at {mob.Transform.Position}");

        EngineObject.Destroy(joint);
        Steps(1);
        // Speed left over from the joined motion would carry the mob along and look like a joint
        // still pulling, so both bodies are stopped before its position is noted.
        foreach (var rb in new[] { prop, mob })
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }

        var mobAt = mob.Transform.Position;
        prop.Velocity = new Vector3(0f, 2f, 0f);
        Steps(25);
        Assert.True(VectorEx.Approximately(mobAt, mob.Transform.Position, 1e-3f), $"the mob was dragged to {mob.Transform.Position}");
        Assert.True(Vector3.Distance(prop.Transform.Position, mob.Transform.Position) > gap + 0.5f);
    }

    [Fact]
    public void A_limited_hinge_stops_at_its_limit()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var door = Body(Box("door", new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.2f, 0.2f)));
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // The door is 1 long and centred at x 0.5, so this local point is its end and lies at the
        // world origin, where the last assertion expects it to stay.
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 30f);
        // Unlimited, 3 radians a second for 60 steps (1.2 s) would turn the door about 206
        // degrees, far outside the accepted range.
        door.AngularVelocity = new Vector3(0f, 3f, 0f);
        Steps(60);

        var turned = MathF.Abs(door.Transform.EulerAngles.Y);
        // Folds the angle into 0 to 180, so a turn of -30 degrees that reads as 330 becomes 30 and
        // either direction passes.
        turned = turned > 180f ? 360f - turned : turned;
        Assert.InRange(turned, 20f, 35f);
        Assert.Equal(0f, Vector3.Distance(door.Transform.TransformPoint(hinge.Anchor), new Vector3(0f, 0f, 0f)), 1);
    }
}
