using System.Diagnostics;

namespace Tetherstrike.Bench;

/// <summary>
/// Starts this runner again for one benchmark. The engine keeps its world, managers and settings in
/// static state, so benchmarks run one after another in a single process measure each other's leftovers.
/// </summary>
internal static class FreshProcess
{
    /// <summary>Runs the named benchmark in a new process sharing this console; returns its exit code.</summary>
    public static int Run(string i_Name)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the runner cannot find its own executable");
        var start = new ProcessStartInfo(self) { UseShellExecute = false };

        // Started as "dotnet Tetherstrike.Bench.dll", the host needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(FreshProcess).Assembly.Location);
        }

        start.ArgumentList.Add(i_Name);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start '{self}' for {i_Name}");
        process.WaitForExit();
        return process.ExitCode;
    }
}
