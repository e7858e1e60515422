/*
 * Measures what tween-driven platforms cost per frame when loaded from the repository's own
 * prefabs. Run sets up the host, content folder and component types, places the props with configs
 * of its own, then warms up and times one long run by hand. It reads the lift's height on both
 * sides of the timed frames, so a lift that stood still fails the run instead of giving a figure.
 */
using System.Diagnostics;
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Five shipped platforms on their cycles (three moving, a yoyo and an adding beam) and the shipped elevator's
/// lift carrying an enemy on a trip longer than the run, each on its kinematic body, a physics step a frame.
/// </summary>
internal static class PlatformBench
{
    private const int Warmup = 600;
    private const int Frames = 6000;

    public static void Run()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        // The content folder, the component types and the sample enemy are set up before the first
        // Resources.Load, because the loads below look up prefabs by address and expect their game
        // components on them.
        ContentRoot.Folder = Measure.RepoContent();
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        ComponentTypes.Register(typeof(Elevator).Assembly);
        SampleEnemy.Register();

        var moving = Resources.Load("props/MovingPlatform")!;
        var turning = Resources.Load("props/RotatingPlatform")!;
        for (var i = 0; i < 3; i++)
        {
            var platform = EngineObject.Instantiate(moving, new Vector3(i * 8f, 4f, 0f), Quaternion.Identity).GetComponent<MovingPlatform>()!;
            // The move times come out as 1.5, 2 and 2.5 and the vectors as (-4, 0, 0), (-4, 1, 0)
            // and (-4, 2, 0), so the three cycles differ in length and do not turn round together
            // for the whole run.
            platform.m_Config = new MovingPlatform.Config { MoveVector = new Vector3(-4f, i, 0f), MoveTime = 1.5f + (i * 0.5f), IdleTime = 0.5f };
            // The instance arrives with the prefab's config. Switching the component off and on
            // after the swap makes it enable again with the new config in place; the beams below
            // need the same.
            platform.Enabled = false;
            platform.Enabled = true;
        }

        for (var i = 0; i < 2; i++)
        {
            var beam = EngineObject.Instantiate(turning, new Vector3(i * 8f, 9f, 0f), Quaternion.Identity).GetComponent<RotatingPlatform>()!;
            beam.m_Config = new RotatingPlatform.Config
            {
                RotateVector = new Vector3(0f, 0f, 90f), RotateTime = 1.2f, IdleTime = 0.4f,
                Rotation = i == 0 ? RotatingPlatform.eRotateType.Yoyo : RotatingPlatform.eRotateType.Add,
            };
            beam.Enabled = false;
            beam.Enabled = true;
        }

        var elevator = EngineObject.Instantiate(Resources.Load("props/Elevator")!, new Vector3(-10f, 0f, 0f), Quaternion.Identity).GetComponent<Elevator>()!;
        elevator.m_LiftConfig = new Elevator.LiftTweenConfig { Target = new Vector3(0f, 50f, 0f), Speed = 1000f, Ease = Ease.Linear };
        // Placed at the elevator's own x and z and 0.05 above its origin, so the enemy comes to
        // rest on the lift and rides it.
        EngineObject.Instantiate(Resources.Load(SampleEnemy.k_Address)!, new Vector3(-10f, 0.05f, 0f), Quaternion.Identity);

        Measure.WarmUp(Warmup, host.Step);
        var lift = elevator.m_Root!;
        // Read after the warm-up, so the check below covers only the measured frames: a lift that
        // had already stopped during the warm-up would fail it too.
        var liftBefore = lift.Position;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.RunFrames(Frames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        if (lift.Position.Y <= liftBefore.Y)
        {
            throw new InvalidOperationException("the lift did not move during the run");
        }

        Console.WriteLine(
            $"platforms, five on their cycles and a lift with its passenger moving: {elapsed.TotalMicroseconds / Frames:F1} µs per frame, {bytes / (double)Frames:F1} bytes allocated per frame");
    }
}
