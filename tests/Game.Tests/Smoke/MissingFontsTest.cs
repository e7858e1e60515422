/*
 * Starts the real game for 40 frames with a Thai locale and an empty fontconfig file, then reads
 * its output. The run must end with exit code 0, log the th-th language, and print exactly one
 * line about a missing font that names Thai and a package to install. With no display the command
 * is wrapped in xvfb-run; with neither, the test passes without running unless
 * TETHERSTRIKE_REQUIRE_WINDOW is 1.
 */
namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>The consent window of a first launch in Thai, on a machine whose fontconfig knows no fonts.</summary>
[Collection(XvfbRun.Collection)]
public class MissingFontsTest
{
    [Fact]
    public async Task Without_a_Thai_font_the_window_opens_and_the_script_is_reported_once()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = GameProcess.FindOnPath("xvfb-run");
        if (!hasDisplay && xvfb is null)
        {
            Assert.False(Environment.GetEnvironmentVariable("TETHERSTRIKE_REQUIRE_WINDOW") == "1", "the window test is required here but there is neither a display nor xvfb-run");
            return;
        }

        var folder = Directory.CreateTempSubdirectory("tetherstrike-nofonts").FullName;
        var config = Path.Combine(folder, "fonts.conf");
        await File.WriteAllTextAsync(config, "<?xml version=\"1.0\"?><fontconfig></fontconfig>");
        var start = GameProcess.Start(new[] { "--frames", "40", "--data-dir", Path.Combine(folder, "data") });
        start.Environment["LANG"] = "th_TH.UTF-8";
        // LC_ALL and LC_MESSAGES take precedence over LANG, so a value inherited from the machine
        // would override the Thai set above.
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["FONTCONFIG_FILE"] = config;
        if (!hasDisplay)
        {
            var dotnet = start.FileName;
            start.FileName = xvfb!;
            start.ArgumentList.Insert(0, dotnet);
            // Each item is inserted at the front, so walking the list backwards leaves it in
            // reading order: xvfb-run -a -s "-screen 0 1280x720x24", then the former executable
            // and its arguments.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }.Reverse())
            {
                start.ArgumentList.Insert(0, a);
            }
        }

        var (exitCode, output) = await GameProcess.RunAsync(start);
        Directory.Delete(folder, true);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        var lines = GameProcess.Lines(output);
        Assert.Contains(lines, l => l.StartsWith("[Quilm User Consent Manager] Lang ISO th-th", StringComparison.Ordinal));
        var reports = lines.Where(l => l.Contains("no font has", StringComparison.Ordinal)).ToList();
        var thai = Assert.Single(reports);
        Assert.Contains("Thai", thai, StringComparison.Ordinal);
        Assert.Contains("fonts-noto-core", thai, StringComparison.Ordinal);
    }
}
