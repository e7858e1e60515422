using System.Diagnostics;

namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>The built executable, run as a player would start it, with its output collected.</summary>
internal static class GameProcess
{
    public static string Executable =>
        Path.Combine(RepoRoot(), "src", "Tetherstrike", "bin", Configuration, "net10.0", "Tetherstrike.dll");

    /// <summary>A start for the game with these options; the caller may wrap it (xvfb-run) or change its environment.</summary>
    public static ProcessStartInfo Start(IEnumerable<string> options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Executable);
        foreach (var option in options)
        {
            start.ArgumentList.Add(option);
        }

        return start;
    }

    public static async Task<(int ExitCode, string Output)> RunAsync(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, $"{await stdout}{await stderr}");
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':')
            .Select(d => Path.Combine(d, name))
            .FirstOrDefault(File.Exists);

    public static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string Configuration =>
#if DEBUG
        "Debug";
#else
        "Release";
#endif

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tetherstrike.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("cannot find the repository root");
    }
}
