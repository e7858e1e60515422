/*
 * Checks how rigid bodies answer forces, drag, constraints, contacts and being placed by hand, and
 * that long runs stay finite and repeatable. Each test builds bodies with the base helpers, sets a
 * velocity or force, steps the world and compares speed or pose with a value worked out from the
 * 0.02 s step. Tests of a single effect switch gravity off so that nothing else changes the speed;
 * those that build a ground keep it on.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTestBase
{
    [Fact]
    public void An_explosion_throws_bodies_outward_weaker_with_distance_and_not_beyond_its_radius()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var near = Body(Ball("near", new Vector3(1f, 0f, 0f), 0.2f));
        var far = Body(Ball("far", new Vector3(0f, 0f, -3f), 0.2f));
        var outside = Body(Ball("outside", new Vector3(-6f, 0f, 0f), 0.2f));
        foreach (var rb in new[] { near, far, outside })
        {
            // The blast sits at the origin with radius 5, and the balls are 1, 3 and 6 away. No
            // step runs before the velocities are read below, so an impulse must show in Velocity
            // at once.
            rb.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        }

        Assert.True(near.Velocity.X > 0f && MathF.Abs(near.Velocity.Y) < 1e-3f, $"near {near.Velocity}");
        Assert.True(far.Velocity.Z < 0f, $"far {far.Velocity}");
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // Exact zero is right here: at distance 6 the body must get no push at all, not just a
        // small one.
        Assert.Equal(Vector3.Zero, outside.Velocity);

        var lifted = Body(Ball("lifted", new Vector3(2f, 0f, 0f), 0.2f));
        // The fourth argument, 0 in the loop above, is now 1 and adds lift. Ball and blast are at
        // the same height, so without it the vertical speed would be near zero, as it is for the
        // near ball.
        lifted.AddExplosionForce(10f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);
        Assert.True(lifted.Velocity.Y > 0.3f * lifted.Velocity.X, $"lifted {lifted.Velocity}");
    }

    /// <summary>
    /// Force and Impulse divide by the mass, while Force and Acceleration are scaled by the step,
    /// so the expected speeds are 0.1, 0.2, 5 and 10.
    /// </summary>
    public static TheoryData<ForceMode, float> Modes => new()
    {
        // A push of 10 on a 2 kg body over one 0.02 s step.
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Force_modes_change_speed_by_mass_and_time_as_named(ForceMode mode, float expected)
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var rb = Body(Ball("ball", Vector3.Zero), mass: 2f);
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Exactly one step, because the expected values for Force and Acceleration cover a single
        // 0.02 s.
        Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 3);
    }

    [Fact]
    public void Bodies_without_drag_keep_their_speed()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var rb = Body(Ball("ball", Vector3.Zero));
        rb.Velocity = new Vector3(5f, 0f, 0f);
        Steps(50);
        Assert.Equal(5f, rb.Velocity.X, 3);
        Assert.Equal(5f, rb.Transform.Position.X, 1);

        rb.Drag = 1f;
        Steps(50);
        // Fifty steps are one second, and a drag of 1 leaves about 1/e of the speed: 5 * 0.37 is
        // about 1.8. The range leaves room for the exact formula used in each step.
        Assert.InRange(rb.Velocity.X, 1.5f, 2.2f);
    }

    [Fact]
    public void A_dynamic_body_drives_its_transform_and_follows_it_when_moved_by_hand()
    {
        Ground();
        var crate = Box("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        Body(crate);
        Steps(100);
        // The ground's surface is at 0, so a crate of height 1 rests with its centre at 0.5.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);

        // The new position has to reach the body as well. If the body kept its own pose, the next
        // step would put the crate back at x 0 and height 0.5; instead it should have fallen only
        // a few thousandths from 3.
        crate.Transform.Position = new Vector3(4f, 3f, 0f);
        Steps(1);
        Assert.True(crate.Transform.Position.Y is < 3f and > 2.5f && MathF.Abs(crate.Transform.Position.X - 4f) < 1e-3f,
            $"crate {crate.Transform.Position}");
    }

    [Fact]
    public void Frozen_axes_do_not_move()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        var rb = Body(Ball("ball", Vector3.Zero));
        rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(1f, 1f, 1f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(3f, 3f, 3f), ForceMode.VelocityChange);
        Steps(20);
        Assert.Equal(0f, rb.Transform.Position.Z, 4);
        // Twenty steps at speed 1 cover about 0.4, which shows that the free axes still move and
        // the body is not simply stuck.
        Assert.True(rb.Transform.Position.X > 0.3f);
        Assert.True(QuaternionEx.Angle(Quaternion.Identity, rb.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Plane_locked_piles_stay_finite_for_a_thousand_steps()
    {
        Ground();
        // The walls' inner faces are at x -2 and 2, the same limits the final check puts on every
        // body's centre.
        Box("left wall", new Vector3(-2.5f, 3f, 0f), new Vector3(1f, 6f, 4f));
        Box("right wall", new Vector3(2.5f, 3f, 0f), new Vector3(1f, 6f, 4f));
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            // Five columns 0.7 apart run from x -1.4 to 1.4, and integer division starts a new row
            // 0.9 higher after every five bodies. For example, i = 7 is a ball in column 2, row 1,
            // at x 0 and y 1.5. Boxes also start up to 0.2 off the plane in z.
            var go = i % 2 == 0
                ? Box($"box {i}", new Vector3(((i % 5) - 2) * 0.7f, 0.6f + (i / 5 * 0.9f), (i % 3) * 0.1f), new Vector3(0.6f, 0.6f, 0.6f))
                : Ball($"ball {i}", new Vector3(((i % 5) - 2) * 0.7f, 0.6f + (i / 5 * 0.9f), 0f), 0.3f);
            go.Transform.Rotation = QuaternionEx.Euler(0f, 0f, i * 17f);
            var rb = Body(go);
            // Leaves movement in x and y and rotation about z, so the pile behaves as a flat one.
            rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            bodies.Add(rb);
        }

        for (var step = 0; step < 1000; step++)
        {
            Steps(1);
        }

        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{rb.Name} at {p}");
            Assert.True(float.IsFinite(rb.Velocity.X) && float.IsFinite(rb.Velocity.Y), $"{rb.Name} moving {rb.Velocity}");
            Assert.InRange(p.Y, 0f, 8f);
            Assert.InRange(p.X, -2f, 2f);
        }
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_poses()
    {
        var first = RunScene();
        var second = RunScene();
        // The arrays are compared element by element with no tolerance, so any drift between the
        // runs fails the test.
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Builds the same scene from the same numbers in the same order, with no random source, so a
    /// difference between two runs has to come from the engine. Each call makes its own host and
    /// must run its frames on that one, not through Steps, which drives the base class's host.
    /// </summary>
    private static Vector3[] RunScene()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        Ground();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            var go = Box($"box {i}", new Vector3((i % 3) * 0.4f, 1f + (i * 0.8f), (i % 2) * 0.3f), new Vector3(0.7f, 0.5f, 0.6f));
            go.Transform.Rotation = QuaternionEx.Euler(i * 7f, i * 13f, i * 5f);
            bodies.Add(Body(go, mass: 1f + (i * 0.1f)));
        }

        bodies[0].AddExplosionForce(30f, new Vector3(0f, 0.5f, 0f), 10f, 0.5f, ForceMode.Impulse);
        host.RunFrames(300);
        // Positions come first and then the rotations as Euler angles, 24 vectors for the 12
        // boxes, so one comparison covers the whole pose.
        return bodies.Select(b => b.Transform.Position).Concat(bodies.Select(b => b.Transform.Rotation.EulerAngles())).ToArray();
    }
}
