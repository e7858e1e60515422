/*
 * Steps moving and rotating platforms through their cycles and compares their pose with times
 * worked out from the config. The host's frame time equals the fixed step of 0.02 s, so a frame is
 * one physics step and 50 steps are one second; one test shortens the frame to tell the two apart.
 * The mover and turner helpers build a configured platform that starts its cycle when activated,
 * and the tests count steps from there. The world is cleared before and after a test because
 * objects and tweens live outside the test instance.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.CameraTime;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Platforms;

/// <summary>The moving and rotating platforms' cycles on a fake clock, one fixed step a frame.</summary>
public sealed class PlatformCycleTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public PlatformCycleTests()
    {
        WorldTeardown.Run();
        m_Host = new HeadlessHost(Time.DefaultFixedDeltaTime);
    }

    public void Dispose() => WorldTeardown.Run();

    /// <summary>
    /// Away from zero on two axes, so a MoveVector taken as a world position instead of an offset
    /// would miss the expected end.
    /// </summary>
    private static readonly Vector3 s_Origin = new(2f, 1f, 0f);

    private static MovingPlatform mover(Vector3 i_Move, float i_MoveTime, float i_IdleTime)
    {
        var go = new GameObject("Platform");
        // The object sleeps until position and config are set, since the platform records its
        // origin and starts its cycle on waking.
        go.SetActive(false);
        go.Transform.Position = s_Origin;
        var platform = go.AddComponent<MovingPlatform>();
        platform.m_Config = new MovingPlatform.Config { MoveVector = i_Move, MoveTime = i_MoveTime, IdleTime = i_IdleTime };
        go.SetActive(true);
        return platform;
    }

    private static RotatingPlatform turner(RotatingPlatform.eRotateType i_Type, Vector3 i_Start)
    {
        var go = new GameObject("Beam");
        go.SetActive(false);
        go.Transform.LocalEulerAngles = i_Start;
        var platform = go.AddComponent<RotatingPlatform>();
        platform.m_Config = new RotatingPlatform.Config { RotateVector = new Vector3(0f, 0f, 90f), RotateTime = 1f, IdleTime = 0.5f, Rotation = i_Type };
        go.SetActive(true);
        return platform;
    }

    private void runSteps(int i_Steps) => m_Host.RunFrames(i_Steps);

    private static void assertNear(Vector3 i_Expected, Vector3 i_Actual, string i_When) =>
        Assert.True(Vector3.Distance(i_Expected, i_Actual) < 1e-3f, $"{i_When}: expected {i_Expected}, was {i_Actual}");

    /// <summary>
    /// Angle in degrees from 0 to 180. A quaternion and its negative are the same rotation, hence
    /// the absolute dot product; the clamp keeps rounding just above 1 from turning Acos into NaN.
    /// For rotations 90° apart the dot is 0.707, and 2 × acos(0.707) is 90°.
    /// </summary>
    private static float angleBetween(Quaternion i_A, Quaternion i_B) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(i_A), Quaternion.Normalize(i_B))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_moving_platform_rests_at_each_end_and_is_back_at_its_origin_every_six_seconds()
    {
        var platform = mover(new Vector3(0f, 3f, 0f), 2f, 1f);
        var top = s_Origin + new Vector3(0f, 3f, 0f);
        Assert.Equal(s_Origin, platform.OriginPosition);

        // One cycle is 2 s out, 1 s rest, 2 s back and 1 s rest: 300 steps. Running three in a row
        // without resetting would expose timing or position drift.
        for (var cycle = 0; cycle < 3; cycle++)
        {
            runSteps(50);
            var mid = platform.Transform.Position;
            // After 50 of the 100 outward steps a linear move would be at exactly 2.5; the
            // platform must be above that and still below the top at 4.
            Assert.True(mid.Y > s_Origin.Y + 1.5f && mid.Y < top.Y, $"half a second out the default ease is well past the middle: {mid}");
            Assert.Equal(s_Origin.X, mid.X, 4);
            runSteps(50);
            assertNear(top, platform.Transform.Position, $"cycle {cycle}, 2 s");
            runSteps(50);
            assertNear(top, platform.Transform.Position, $"cycle {cycle}, 3 s (resting)");
            runSteps(100);
            assertNear(s_Origin, platform.Transform.Position, $"cycle {cycle}, 5 s");
            runSteps(50);
            assertNear(s_Origin, platform.Transform.Position, $"cycle {cycle}, 6 s");
        }
    }

    [Fact]
    public void A_platform_moves_only_in_the_physics_step()
    {
        // Four frames now share one physics step, so 200 frames are about 50 steps and a platform
        // moved per frame would be caught between steps.
        m_Host.FrameTime = Time.DefaultFixedDeltaTime / 4f;
        var platform = mover(new Vector3(4f, 0f, 0f), 1f, 0f);
        var counter = new GameObject("Counter").AddComponent<FixedStepCounter>();
        var moves = 0;
        var last = platform.Transform.Position;
        for (var frame = 0; frame < 200; frame++)
        {
            var steps = counter.Steps;
            m_Host.Step();
            var now = platform.Transform.Position;
            if (now != last)
            {
                moves++;
                Assert.True(counter.Steps > steps, $"frame {frame} moved the platform without a physics step");
            }

            last = now;
        }

        // The lower bound rules out a platform that hardly moved; the upper one allows at most one
        // move per physics step.
        Assert.InRange(moves, 40, counter.Steps);
    }

    [Fact]
    public void A_yoyo_beam_is_back_at_its_start_angles_at_the_end_of_every_loop()
    {
        var start = new Vector3(0f, 0f, 10f);
        var beam = turner(RotatingPlatform.eRotateType.Yoyo, start);
        var origin = QuaternionEx.Euler(start);
        // RotateVector is the angle a yoyo beam turns to, not an amount added to the start: from
        // 10° it goes to 90°, not 100°.
        var turned = QuaternionEx.Euler(0f, 0f, 90f);
        for (var loop = 0; loop < 3; loop++)
        {
            runSteps(25);
            // Half of the 1 s turn covers half of the 80° between 10° and 90°, so the turn is
            // linear. The loop then rests 0.5 s, turns back for 1 s and rests again: 150 steps.
            Assert.Equal(40f, angleBetween(origin, beam.Transform.LocalRotation), 1);
            runSteps(25);
            Assert.Equal(0f, angleBetween(turned, beam.Transform.LocalRotation), 1);
            runSteps(25);
            Assert.Equal(0f, angleBetween(turned, beam.Transform.LocalRotation), 1);
            runSteps(50);
            Assert.Equal(0f, angleBetween(origin, beam.Transform.LocalRotation), 1);
            runSteps(25);
            Assert.Equal(0f, angleBetween(origin, beam.Transform.LocalRotation), 1);
        }
    }

    [Fact]
    public void An_adding_beam_never_turns_back_and_stacks_a_quarter_turn_every_loop()
    {
        var beam = turner(RotatingPlatform.eRotateType.Add, Vector3.Zero);
        var turned = 0f;
        var last = beam.Transform.LocalRotation;
        // A loop here is 1 s of turning and 0.5 s of rest, 75 steps; six of them add up to 540°.
        for (var step = 1; step <= 6 * 75; step++)
        {
            runSteps(1);
            var now = beam.Transform.LocalRotation;

            // Signed about +z: never backwards.
            var delta = Quaternion.Normalize(Quaternion.Inverse(last) * now);
            var signed = 2f * MathF.Atan2(delta.Z, delta.W) * 180f / MathF.PI;
            // Doubling Atan2 gives -360 to 360, so the result is folded into -180 to 180. If the
            // quaternion's sign flips, a 1.8° step reads as -358.2° and adding 360 restores 1.8°.
            signed = signed > 180f ? signed - 360f : signed < -180f ? signed + 360f : signed;
            Assert.True(signed >= -1e-3f, $"step {step} turned back by {signed}°");
            turned += signed;
            last = now;
            if (step % 75 == 0)
            {
                // The running sum tells 450° from 90°, which the pose check below cannot, as both
                // are the same rotation.
                Assert.Equal(90f * (step / 75), turned, 1);
                Assert.Equal(0f, angleBetween(QuaternionEx.Euler(0f, 0f, 90f * (step / 75)), now), 1);
            }
        }
    }

    public static TheoryData<string> Kinds() => new() { "moving", "yoyo", "add" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Switching_a_platform_off_stops_it_and_on_again_leaves_one_cycle(string i_Kind)
    {
        Behaviour platform = i_Kind == "moving"
            ? mover(new Vector3(0f, 3f, 0f), 2f, 1f)
            : turner(i_Kind == "add" ? RotatingPlatform.eRotateType.Add : RotatingPlatform.eRotateType.Yoyo, Vector3.Zero);
        var t = platform.Transform;
        // 0.6 s is inside the first move or turn of all three kinds, so the switch-off interrupts
        // a live tween.
        runSteps(30);
        platform.GameObject.SetActive(false);
        Assert.False(Tweens.IsTweening(t));
        var position = t.Position;
        var rotation = t.Rotation;
        runSteps(30);
        Assert.Equal(position, t.Position);
        Assert.Equal(rotation, t.Rotation);

        // Toggling while the object is inactive, then activating it and toggling again, gives
        // several chances to start a second tween beside the first.
        platform.Enabled = false;
        platform.Enabled = true;
        platform.GameObject.SetActive(true);
        platform.Enabled = false;
        platform.Enabled = true;
        runSteps(30);
        // A moving platform changes position and a beam changes rotation, so either difference
        // proves the cycle is running.
        Assert.True(t.Position != position || t.Rotation != rotation, "the cycle runs again");
        // Kill reports how many tweens it stopped on the transform; 2 would mean that cycles had
        // stacked up.
        Assert.Equal(1, Tweens.Kill(t));
    }
}
