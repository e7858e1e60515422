namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>
/// The real executable where it cannot do what it was asked: it says why in one line and exits with its own
/// code, never crashing. None of these needs a display, so they run everywhere.
/// </summary>
public sealed class LaunchFailureTests : IDisposable
{
    private const int NoDisplay = 2;
    private const int ScreenshotNotWritten = 73;

    private readonly string m_Folder = Directory.CreateTempSubdirectory("tetherstrike-launch").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("free", "cannot open display")]
    public async Task A_window_that_cannot_open_ends_with_one_line_and_its_exit_code(string? display, string reason)
    {
        var start = GameProcess.Start(new[] { "--frames", "1", "--data-dir", m_Folder });
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = FreeDisplay();
        }

        var (exitCode, output) = await GameProcess.RunAsync(start);

        Assert.True(exitCode == NoDisplay, $"exit code {exitCode}\n{output}");
        var line = Assert.Single(GameProcess.Lines(output));
        Assert.StartsWith("Tetherstrike cannot open a window:", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("shot", "does not end in .png")]
    [InlineData("taken.png", "is a folder")]
    [InlineData("plain-file/shot.png", "cannot make the folder")]
    public async Task A_screenshot_that_cannot_be_written_is_refused_before_the_window_opens(string path, string reason)
    {
        Directory.CreateDirectory(Path.Combine(m_Folder, "taken.png"));
        File.WriteAllText(Path.Combine(m_Folder, "plain-file"), "not a folder");

        // No display at all: reaching the window would end with the display's message instead.
        var start = GameProcess.Start(new[] { "--frames", "1", "--data-dir", m_Folder, "--screenshot", Path.Combine(m_Folder, path) });
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        var (exitCode, output) = await GameProcess.RunAsync(start);

        Assert.True(exitCode == ScreenshotNotWritten, $"exit code {exitCode}\n{output}");
        var line = Assert.Single(GameProcess.Lines(output));
        Assert.StartsWith("--screenshot:", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    // A display number no X server on this machine has taken.
    private static string FreeDisplay()
    {
        for (var n = 271; ; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return $":{n}";
            }
        }
    }
}
