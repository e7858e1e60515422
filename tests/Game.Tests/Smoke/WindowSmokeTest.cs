using System.Diagnostics;

namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>Runs the real executable in a window (under Xvfb when there is no display) and looks at its screenshot.</summary>
public class WindowSmokeTest
{
    [Fact]
    public async Task The_window_draws_the_scene()
    {
        var required = Environment.GetEnvironmentVariable("TETHERSTRIKE_REQUIRE_WINDOW") == "1";
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = FindOnPath("xvfb-run");
        if (!hasDisplay && xvfb is null)
        {
            Assert.False(required, "the window test is required here but there is neither a display nor xvfb-run");
            return;
        }

        var exe = Path.Combine(RepoRoot(), "src", "Tetherstrike", "bin", Configuration, "net10.0", "Tetherstrike.dll");
        Assert.True(File.Exists(exe), $"build the game first: {exe} is missing");
        var shot = Path.Combine(Path.GetTempPath(), $"tetherstrike-smoke-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("tetherstrike-smoke-data").FullName;

        var start = new ProcessStartInfo
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (hasDisplay)
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = xvfb!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach (var a in new[] { exe, "--frames", "90", "--screenshot", shot, "--data-dir", data, "--seed", "1" })
        {
            start.ArgumentList.Add(a);
        }

        // Two xvfb-run -a started at once can pick the same display; a window that could not open is tried again.
        var (exitCode, output) = (0, string.Empty);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            (exitCode, output) = await RunAsync(start);
            if (exitCode is not (2 or 3))
            {
                break;
            }
        }

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written\n{output}");

        var (width, height, rgba) = PngReader.Read(shot);
        Assert.Equal((1280, 720), (width, height));
        var colours = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4 * 97)
        {
            colours.Add((rgba[i] >> 4 << 8) | (rgba[i + 1] >> 4 << 4) | (rgba[i + 2] >> 4));
        }

        Assert.True(colours.Count >= 8, $"the screenshot is nearly flat: {colours.Count} colours");
        File.Delete(shot);
        Directory.Delete(data, true);
    }

    [Fact]
    public async Task Without_a_display_it_says_so_and_exits_non_zero()
    {
        var exe = Path.Combine(RepoRoot(), "src", "Tetherstrike", "bin", Configuration, "net10.0", "Tetherstrike.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(exe);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        // The managers wake before the display is probed; keep their saves out of the real data folder.
        var data = Directory.CreateTempSubdirectory("tetherstrike-smoke-data").FullName;
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        using var process = Process.Start(start)!;
        var stderr = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Directory.Delete(data, true);
        Assert.NotEqual(0, process.ExitCode);
        Assert.NotEqual(139, process.ExitCode);
        Assert.Contains("display", stderr, StringComparison.OrdinalIgnoreCase);
    }

    private static async Task<(int ExitCode, string Output)> RunAsync(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, $"{await stdout}\n{await stderr}");
    }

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

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, name))
            .FirstOrDefault(File.Exists);
}
