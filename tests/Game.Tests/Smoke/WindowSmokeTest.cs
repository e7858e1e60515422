namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>Runs the real executable in a window (under Xvfb when there is no display) and looks at its screenshot and its output.</summary>
[Collection(XvfbRun.Collection)]
public class WindowSmokeTest
{
    [Fact]
    public async Task The_window_draws_the_scene()
    {
        var required = Environment.GetEnvironmentVariable("TETHERSTRIKE_REQUIRE_WINDOW") == "1";
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = GameProcess.FindOnPath("xvfb-run");
        if (!hasDisplay && xvfb is null)
        {
            Assert.False(required, "the window test is required here but there is neither a display nor xvfb-run");
            return;
        }

        Assert.True(File.Exists(GameProcess.Executable), $"build the game first: {GameProcess.Executable} is missing");

        // The screenshot's folder does not exist yet: the game makes it.
        var folder = Path.Combine(Path.GetTempPath(), $"tetherstrike-smoke-{Guid.NewGuid():N}");
        var shot = Path.Combine(folder, "frames", "last.png");
        var data = Directory.CreateTempSubdirectory("tetherstrike-smoke-data").FullName;
        var start = GameProcess.Start(new[] { "--frames", "90", "--screenshot", shot, "--data-dir", data, "--seed", "1", "--debug" });
        if (!hasDisplay)
        {
            // The tests that run xvfb-run share one collection, so -a finding a free display number is enough.
            var dotnet = start.FileName;
            start.FileName = xvfb!;
            start.ArgumentList.Insert(0, dotnet);
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }.Reverse())
            {
                start.ArgumentList.Insert(0, a);
            }
        }

        var (exitCode, output) = await GameProcess.RunAsync(start);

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

        // Mesa's software GL is left without multisampling; a GPU keeps it.
        var lines = GameProcess.Lines(output);
        var renderer = Assert.Single(lines, l => l.StartsWith("GL renderer:", StringComparison.Ordinal));
        var software = new[] { "llvmpipe", "softpipe", "Software Rasterizer", "swrast" }.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));
        Assert.Contains(software ? "4x MSAA off" : "4x MSAA on", renderer, StringComparison.Ordinal);

        // A machine without a sound device says so once, and nothing of ALSA's or Raylib's own complaints.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        if (!HasSoundCard())
        {
            Assert.True(lines.Count(l => l == "no audio device: sound is off") == 1, $"expected one line about the missing sound device\n{output}");
        }

        Directory.Delete(folder, true);
        Directory.Delete(data, true);
    }

    private static bool HasSoundCard() =>
        !OperatingSystem.IsLinux() || (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any());

}
