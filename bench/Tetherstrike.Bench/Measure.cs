using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Bench;

/// <summary>A plain harness: warm up, then time and count allocations over many iterations.</summary>
internal static class Measure
{
    public static void Report(string name, int warmup, int iterations, Action step, string unit = "frame")
    {
        for (var i = 0; i < warmup; i++)
        {
            step();
        }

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
