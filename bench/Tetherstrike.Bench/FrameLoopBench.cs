/*
 * Gives each of 500 objects one ticking component and nine idle ones, 500 × 10 = 5,000 in all,
 * then measures host.Step after a warm-up of 300 frames.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Bench;

/// <summary>5,000 components of which 500 do per-frame work: the loop itself must cost little and allocate nothing.</summary>
internal static class FrameLoopBench
{
    public static void Run()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject($"busy {i}");
            go.AddComponent<Ticker>();
            for (var j = 0; j < 9; j++)
            {
                go.AddComponent<Idle>();
            }
        }

        Measure.Report("frame loop, 5000 components (500 ticking)", 300, 5000, host.Step);
    }

    private sealed class Ticker : Behaviour
    {
        private float _sum;

        protected override void Update() => _sum += Time.DeltaTime;

        protected override void FixedUpdate() => _sum -= Time.DeltaTime * 0.5f;
    }

    /// <summary>
    /// Overrides no callback, so it only adds to the component count the loop has to carry.
    /// </summary>
    private sealed class Idle : Behaviour
    {
    }
}
