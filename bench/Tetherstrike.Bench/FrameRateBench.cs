using System.Diagnostics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The first level in play, launched as --debug launches it, with the frame-rate meter and the on-screen
/// counter on, then with both off, in alternating rounds so the machine's load falls on both alike. The
/// frame time changes every half second, so the counter's number (and text) changes too.
/// </summary>
internal static class FrameRateBench
{
    private const int k_Rounds = 7;
    private const int k_Frames = 2000;

    public static void Run()
    {
        ShippedGame.Launch(host =>
        {
            GameManager.Instance.StartGame();
            host.RunFrames(600);
            var counter = EngineObject.FindObjectOfType<FPSCounterVisualizer>();
            var meter = EngineObject.FindObjectOfType<FPSManager>();
            if (counter is null || meter is null || !counter.FPSObject.IsAlive() || !counter.FPSObject.ActiveInHierarchy)
            {
                Measure.Fail("frame-rate: the debug launch showed no frame counter");
            }

            var frame = 0;
            void step()
            {
                host.FrameTime = frame++ / 30 % 2 == 0 ? 1f / 60f : 1f / 50f;
                host.Step();
            }

            void set(bool i_On)
            {
                meter.Enabled = i_On;
                counter.GameObject.SetActive(i_On);
            }

            var on = new List<double>();
            var off = new List<double>();
            long onBytes = 0;
            // The first round warms up: each number's label is made the first time the counter shows it.
            for (var round = -1; round < k_Rounds; round++)
            {
                foreach (var isOn in new[] { true, false })
                {
                    set(isOn);
                    for (var i = 0; i < 300; i++)
                    {
                        step();
                    }

                    GC.Collect();
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    var watch = Stopwatch.StartNew();
                    for (var i = 0; i < k_Frames; i++)
                    {
                        step();
                    }

                    watch.Stop();
                    if (round < 0)
                    {
                        continue;
                    }

                    (isOn ? on : off).Add(watch.Elapsed.TotalMicroseconds / k_Frames);
                    if (isOn)
                    {
                        onBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    }
                }
            }

            var shown = counter.FPSObject.GetComponent<FPSObject>()!.Shown;
            if (shown is < 50 or > 60 || FPSManager.FPSAverageLastUpdate is < 50 or > 60)
            {
                Measure.Fail($"frame-rate: the counter read {shown} and the meter {FPSManager.FPSAverageLastUpdate}");
            }

            Console.WriteLine($"first level with the meter and counter on: min {on.Min():F1} µs, median {median(on):F1} µs per frame, {onBytes / (double)(k_Rounds * k_Frames):F1} bytes allocated per frame");
            Console.WriteLine($"first level with both off: min {off.Min():F1} µs, median {median(off):F1} µs per frame");
        }, DebugVariablesEditorBase.StartDevelopmentBuild);
    }

    private static double median(List<double> i_Values)
    {
        var sorted = i_Values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
