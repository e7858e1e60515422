using System.Diagnostics;

namespace Tetherstrike.Bench;

/// <summary>
/// Starts this runner again for one benchmark. The engine keeps its world, managers and settings in
/// static state, so benchmarks run one after another in a single process measure each other's leftovers.
/// </summary>
internal static class FreshProcess
{
    /// <summary>The runtime's wait before it counts calls to replace precompiled code; 0 counts from the first call.</summary>
    public const string k_CallCountingDelay = "DOTNET_TC_CallCountingDelayMs";

    /// <summary>Whether this process counts calls from the start, as the steady-state benchmarks need.</summary>
    public static bool CountsCallsAtOnce => Environment.GetEnvironmentVariable(k_CallCountingDelay) == "0";

    /// <summary>
    /// Runs the named benchmark in a new process sharing this console; returns its exit code. A steady-state
    /// benchmark's process counts calls from the start, so its warm-up ends in fully optimised code; a cold
    /// one starts as the game does.
    /// </summary>
    public static int Run(string i_Name, IEnumerable<string> i_Arguments, bool i_Cold)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the runner cannot find its own executable");
        var start = new ProcessStartInfo(self) { UseShellExecute = false };

        // Started as "dotnet Tetherstrike.Bench.dll", the host needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(FreshProcess).Assembly.Location);
        }

        start.ArgumentList.Add(i_Name);
        foreach (var argument in i_Arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (i_Cold)
        {
            start.Environment.Remove(k_CallCountingDelay);
        }
        else
        {
            start.Environment[k_CallCountingDelay] = "0";
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start '{self}' for {i_Name}");
        process.WaitForExit();
        return process.ExitCode;
    }
}
