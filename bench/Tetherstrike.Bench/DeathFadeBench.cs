using System.Diagnostics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// Twenty killed bodies darkening at once: each frame of their fade writes six properties into the body's
/// property block and hands it back to the renderer. Only the frames of the fade are counted, not its start.
/// </summary>
internal static class DeathFadeBench
{
    private const int Bodies = 20;
    private const int Rounds = 200;

    public static void Run()
    {
        var host = new HeadlessHost(1f / 60f);
        var fades = new DeadColoring[Bodies];
        for (var i = 0; i < Bodies; i++)
        {
            var body = new GameObject($"Body {i}");
            var coloring = body.AddComponent<DeadColoring>();
            coloring.m_Renderer = body.AddComponent<MeshRenderer>();
            fades[i] = coloring;
        }

        // The fade waits 0.1 s of game time, then runs 0.35 s of real time: 21 frames at 60 Hz.
        var delayFrames = (int)MathF.Ceiling(DeadColoring.k_StartDelay * 60f) + 1;
        var fadeFrames = (int)MathF.Ceiling(DeadColoring.k_FadeDuration * 60f);
        long ticks = 0, bytes = 0, frames = 0;
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var fade in fades)
            {
                fade.OnKilled(null!, null!, default);
            }

            for (var i = 0; i < delayFrames; i++)
            {
                host.Step();
            }

            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < fadeFrames; i++)
            {
                host.Step();
            }

            if (round >= Rounds / 4)
            {
                ticks += Stopwatch.GetTimestamp() - start;
                bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                frames += fadeFrames;
            }

            // The routines end with the fade; a frame more lets them go.
            host.Step();
        }

        Console.WriteLine(
            $"death fade, {Bodies} bodies at once: {Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / frames:F1} µs per frame, {bytes / (double)frames:F1} bytes allocated per frame of the fade");
    }
}
