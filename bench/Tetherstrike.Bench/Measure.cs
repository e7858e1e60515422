using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime;

namespace Tetherstrike.Bench;

/// <summary>A plain harness: warm up, then time and count allocations over many iterations.</summary>
internal static class Measure
{
    public static void Report(string name, int warmup, int iterations, Action step, string unit = "frame")
    {
        WarmUp(warmup, step);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            step();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine(
            $"{name}: {watch.Elapsed.TotalMicroseconds / iterations:F1} µs per {unit}, {bytes / (double)iterations:F1} bytes allocated per {unit}");
    }

    /// <summary>
    /// Runs the warm-up's steps and waits, whenever a step gave the runtime's compiler work, until the compiler
    /// is done with it, and once more at the end. Release code is precompiled and replaced by fully optimised
    /// code on a background thread after a method's first calls (twice: once instrumented, then optimised);
    /// a warm-up that outran that thread would leave the measured steps running the precompiled code. The
    /// steps stay the same in number, so a scenario keeps its timing.
    /// </summary>
    public static void WarmUp(int i_Steps, Action i_Step)
    {
        for (var i = 0; i < i_Steps; i++)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            i_Step();
            if (JitInfo.GetCompiledMethodCount() != compiled)
            {
                waitForCompiler(TimeSpan.FromMilliseconds(5));
            }
        }

        if (i_Steps > 0)
        {
            waitForCompiler(TimeSpan.FromMilliseconds(30));
        }
    }

    // Until nothing more is compiled for the quiet span; bounded, should something compile all the time.
    private static void waitForCompiler(TimeSpan i_Quiet)
    {
        var deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        var count = JitInfo.GetCompiledMethodCount();
        var since = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(since) < i_Quiet && Stopwatch.GetTimestamp() < deadline)
        {
            Thread.Sleep(1);
            var now = JitInfo.GetCompiledMethodCount();
            if (now != count)
            {
                count = now;
                since = Stopwatch.GetTimestamp();
            }
        }
    }

    /// <summary>The benchmark's scenario did not happen: its figures would measure something else, so it fails.</summary>
    [DoesNotReturn]
    public static void Fail(string i_Why) => throw new ScenarioFailed(i_Why);

    /// <summary>The repository's content folder, so benchmarks run the shipped levels and configuration.</summary>
    public static string RepoContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tetherstrike.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? ".", "content");
    }
}
