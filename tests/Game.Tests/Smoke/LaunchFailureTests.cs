/*
 * Starts the built game in conditions it must refuse and checks its exit code, its message and, in
 * most cases, that the save folder is untouched. Each test prepares a folder and an environment,
 * starts the process through GameProcess and reads the collected output as trimmed, non-empty
 * lines. The display is part of the setup: tests remove DISPLAY where the refusal must come
 * without a window, and point it at an XvfbServer where the game has to see a screen.
 * WAYLAND_DISPLAY is removed in every test, so a desktop session cannot supply a window instead.
 */
namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>
/// The real executable where it cannot do what it was asked: it says why and exits with its own code, never
/// crashing, and before the saves are opened. None opens a window; the few that need a display of a kind get
/// an Xvfb of their own and are skipped where Xvfb is not installed.
/// </summary>
public sealed class LaunchFailureTests : IDisposable
{
    /// <summary>
    /// The exit codes are written out here rather than taken from the game, so changing one there
    /// fails these tests.
    /// </summary>
    private const int NoDisplay = 2;
    private const int BadOption = 64;
    private const int BadContent = 65;
    private const int ScreenshotNotWritten = 73;

    /// <summary>
    /// xUnit makes a new instance for each row, so every row starts with an empty folder of its
    /// own, and Dispose removes it with all the row put there.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("tetherstrike-launch").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>
    /// The display column picks the setup: null leaves DISPLAY unset, "free" points it at a number
    /// with no server, and a text starting with '-' is split into arguments for an Xvfb, so
    /// "-extension GLX" starts one without GLX.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("free", "cannot open display")]
    [InlineData("-extension GLX", "has no OpenGL (GLX)")]
    public async Task A_window_that_cannot_open_ends_with_one_line_and_its_exit_code(string? display, string reason)
    {
        var start = GameProcess.Start(new[] { "--frames", "1", "--data-dir", m_Folder });
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var server = display?.StartsWith('-') == true ? XvfbServer.TryStart(display.Split(' ')) : null;
        if (display?.StartsWith('-') == true && server is null)
        {
            return;
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            // Only the "free" row arrives here without a server, so it alone falls through to
            // FreeDisplay.
            start.Environment["DISPLAY"] = server?.Display ?? FreeDisplay();
        }

        var (exitCode, output) = await GameProcess.RunAsync(start);

        Assert.True(exitCode == NoDisplay, $"exit code {exitCode}\n{output}");
        var line = Assert.Single(GameProcess.Lines(output));
        Assert.StartsWith("Tetherstrike cannot open a window:", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The folder was also the data folder, so any save or log written before the window failed
        // would show up here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_Folder));
    }

    /// <summary>
    /// Options the game cannot work with, and the line that says so ({folder} is the test's folder, which holds
    /// a file "plain-file"). A row with a screen runs against an X server of that size.
    /// </summary>
    public static TheoryData<string[], string, string?> RefusedOptions => new()
    {
        { ["--data-dir", ""], "--data-dir expects a folder, got ''", null },
        { ["--data-dir", " "], "--data-dir expects a folder, got ' '", null },
        { ["--data-dir", "{folder}/plain-file"], "--data-dir: '{folder}/plain-file' is a file, not a folder", null },
        { ["--content-dir", ""], "--content-dir expects a folder, got ''", null },
        { ["--content-dir", "{folder}/none"], "--content-dir: there is no folder '{folder}/none'", null },
        { ["--windowed", "0x720"], "--windowed expects WIDTHxHEIGHT, got '0x720'", null },
        { ["--frames", "many"], "--frames expects a positive number, got 'many'", null },
        { ["--msaa", "4"], "--msaa expects on, off or auto, got '4'", null },
        { ["--render-scale", "3"], "--render-scale expects auto or a number from 0.5 to 1.0, got '3'", null },
        { ["--test-level", "Level_01"], "--test-level needs --debug", null },
        { ["--frames"], "--frames needs a value", null },
        { ["--fullscreen", "1"], "unknown option --fullscreen", null },
        { ["--frames", "5", "--bogus"], "unknown option --bogus", null },
        { ["--windowed", "1281x720"], "--windowed 1281x720 does not fit the screen: the largest window it holds is 1280x720", "1280x720x24" },
        { ["--windowed", "640x2000"], "--windowed 640x2000 does not fit the screen: the largest window it holds is 1280x720", "1280x720x24" },
    };

    /// <summary>
    /// Each row's options run as a full command line; the message must be the first line of output,
    /// and more may follow it.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedOptions))]
    public async Task An_option_that_cannot_work_is_refused_with_its_line_and_code_64(string[] options, string message, string? screen)
    {
        File.WriteAllText(Path.Combine(m_Folder, "plain-file"), "not a folder");
        var saves = Path.Combine(m_Folder, "saves");
        Directory.CreateDirectory(saves);
        var args = options.Select(o => o.Replace("{folder}", m_Folder, StringComparison.Ordinal)).ToList();
        // Rows that do not test --data-dir get the saves folder, so the last check looks where the
        // game would have written. It goes in front because ["--frames"] must stay last: with the
        // pair appended, "--data-dir" would follow --frames as its value.
        if (!args.Contains("--data-dir"))
        {
            args.InsertRange(0, ["--data-dir", saves]);
        }

        using var server = screen is null ? null : XvfbServer.TryStart("-screen", "0", screen);
        if (screen is not null && server is null)
        {
            return;
        }

        var start = GameProcess.Start(args);
        start.Environment.Remove("WAYLAND_DISPLAY");
        // A row without a screen runs with no display at all, which shows that its refusal does
        // not depend on one.
        if (server is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = server.Display;
        }

        var (exitCode, output) = await GameProcess.RunAsync(start);

        Assert.True(exitCode == BadOption, $"exit code {exitCode}\n{output}");
        Assert.Equal(message.Replace("{folder}", m_Folder, StringComparison.Ordinal), GameProcess.Lines(output)[0]);
        Assert.Empty(Directory.EnumerateFileSystemEntries(saves));
    }

    /// <summary>How the test's content folder is spoiled, and what the message must name.</summary>
    [Theory]
    [InlineData("half", "config/GameConfig.json: not valid JSON at line", ", in entry '")]
    [InlineData("Level_99", "levels/Level_99.json: no such level file", "(named by Levels.LevelCategoryV2[0].Levels[3], \"Level_99\")")]
    [InlineData("rotation", "levels/Level_Tutorial_01.json: object 'Level_Tutorial_01/Main Camera'", "field 'rotation.X': the number 1e999 is out of range")]
    [InlineData("start", "levels/Level_Tutorial_01.json: object 'Level_Tutorial_01/Player Position'", "'position' [7.5, -1E+09, 0] lies beyond ±10000")]
    [InlineData("scale", "levels/Level_Tutorial_01.json: object 'Level_Tutorial_01/Player Position'", "'scale' [9.3E+18, 1, 1] must lie from 0.001 to 1000")]
    public async Task Content_that_cannot_be_played_stops_the_start_naming_the_file_and_entry_and_leaves_the_saves_alone(string spoil, string file, string entry)
    {
        var content = Path.Combine(m_Folder, "content");
        // The content beside the executable is copied first, so spoiling it never touches the
        // build other tests run.
        CopyFolder(Path.Combine(Path.GetDirectoryName(GameProcess.Executable)!, "content"), content);
        var config = Path.Combine(content, "config", "GameConfig.json");
        var text = File.ReadAllText(config);
        // The position just past the first quoted "Level_02"; inserting ", \"Level_99\"" there
        // keeps the JSON valid and makes the new name entry 3 of the list, the index the message
        // must give.
        var second = text.IndexOf("\"Level_02\"", StringComparison.Ordinal) + "\"Level_02\"".Length;
        var level = Path.Combine(content, "levels", "Level_Tutorial_01.json");
        var levelText = File.ReadAllText(level);
        const string camera = "\"rotation\": [3, 180, 0]";
        const string heroStart = "{ \"name\": \"Player Position\", \"position\": [7.5, 0, 0]";
        // Replace returns the text unchanged when it finds nothing, so without these two checks a
        // reworded level file would leave the content unspoiled and the failure hard to read.
        Assert.Contains(camera, levelText, StringComparison.Ordinal);
        Assert.Contains(heroStart, levelText, StringComparison.Ordinal);
        switch (spoil)
        {
            // Cutting the text in the middle leaves the JSON unfinished, so reading fails at a
            // line and entry. The other cases keep the syntax valid and spoil only a name or a
            // number.
            case "half": File.WriteAllText(config, text[..(text.Length / 2)]); break;
            case "Level_99": File.WriteAllText(config, text.Insert(second, ", \"Level_99\"")); break;
            case "rotation": File.WriteAllText(level, levelText.Replace(camera, "\"rotation\": [1e999, 180, 0]", StringComparison.Ordinal)); break;
            // The three level cases fail on different rules: 1e999 is too large for a double,
            // while -1e9 and 9.3e18 can be read but lie outside the limits for a position (±10000)
            // and a scale (0.001 to 1000).
            case "start": File.WriteAllText(level, levelText.Replace(heroStart, "{ \"name\": \"Player Position\", \"position\": [7.5, -1e9, 0]", StringComparison.Ordinal)); break;
            default: File.WriteAllText(level, levelText.Replace(heroStart, heroStart + ", \"scale\": [9.3e18, 1, 1]", StringComparison.Ordinal)); break;
        }

        var saves = Path.Combine(m_Folder, "saves");
        Directory.CreateDirectory(saves);
        var prefs = Path.Combine(saves, "prefs.json");
        File.WriteAllText(prefs, """{ "version": 1, "ints": { "GameLaunchCount": 4, "LastLevel": 3 }, "floats": {}, "strings": {} }""");
        // Compared as bytes, so even a rewrite with the same values in another layout would fail,
        // as would a launch count raised from 4 to 5.
        var stored = File.ReadAllBytes(prefs);

        // No display: the console line and the exit code are all there is, with nothing about a window.
        var start = GameProcess.Start(new[] { "--frames", "1", "--data-dir", saves, "--content-dir", content });
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var (exitCode, output) = await GameProcess.RunAsync(start);

        Assert.True(exitCode == BadContent, $"exit code {exitCode}\n{output}");
        var lines = GameProcess.Lines(output);
        Assert.Equal("Tetherstrike cannot start:", lines[0]);
        // Exactly one line may follow the heading: a single spoiled entry must not set off further
        // complaints.
        var line = Assert.Single(lines[1..]);
        Assert.StartsWith(Path.Combine(content, file), line, StringComparison.Ordinal);
        Assert.Contains(entry, line, StringComparison.Ordinal);
        Assert.Equal(stored, File.ReadAllBytes(prefs));
        // The prefs file must also be alone in the folder, with no temporary or backup copy beside
        // it.
        Assert.Equal([prefs], Directory.GetFileSystemEntries(saves));
    }

    /// <summary>A test level gets the checks of the tables' levels: its file as it stands, then the level it builds.</summary>
    [Theory]
    [InlineData("""{ "name": "Level_Test", "children": [ { "name": "Player Position" }, { "name": "Main Camera", "rotation": [1e999, 0, 0], "components": [ { "type": "Camera" } ] } ] }""",
        "object 'Level_Test/Main Camera': field 'rotation.X': the number 1e999 is out of range")]
    [InlineData("""{ "name": "Level_Test", "components": [ { "type": "LevelScene" } ], "children": [ { "name": "Player Position" }, { "name": "Main Camera", "components": [ { "type": "Camera" } ] } ] }""",
        LevelChecks.k_NoRoster)]
    public async Task A_test_level_that_cannot_be_played_is_refused_naming_its_file(string level, string problem)
    {
        // The level is added to a copy of the whole content, so everything else is playable and
        // the refusal can only concern Level_Test. The first row fails on a number in the file;
        // the second has only valid values and fails for the missing roster.
        var content = Path.Combine(m_Folder, "content");
        CopyFolder(Path.Combine(Path.GetDirectoryName(GameProcess.Executable)!, "content"), content);
        var file = Path.Combine(content, "levels", "Level_Test.json");
        File.WriteAllText(file, level);
        using var server = XvfbServer.TryStart("-screen", "0", "1280x720x24");
        if (server is null)
        {
            return;
        }

        // --debug is needed here: without it --test-level is itself refused, with code 64 instead
        // of 65.
        var start = GameProcess.Start(["--frames", "2", "--data-dir", Path.Combine(m_Folder, "saves"), "--content-dir", content, "--debug", "--test-level", "Level_Test"]);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = server.Display;
        var (exitCode, output) = await GameProcess.RunAsync(start);

        Assert.True(exitCode == BadContent, $"exit code {exitCode}\n{output}");
        // Any output line may carry the problem, but the file's path and the problem must stand on
        // the same one.
        Assert.Contains(GameProcess.Lines(output), l => l.StartsWith(file + ": ", StringComparison.Ordinal) && l.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// One row for each obstacle: a name without .png, a .png path already taken by a folder, and a
    /// parent "folder" that is really a file. The last two are set up in every row, so the path
    /// alone decides the outcome.
    /// </summary>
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

    /// <summary>
    /// Folders are made as their files are met, so empty ones are not copied. File.Copy throws when
    /// the target exists, so the destination has to be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    // A display number no X server on this machine has taken.
    private static string FreeDisplay()
    {
        // Counts up until neither the lock file nor the socket of that number exists: with
        // /tmp/.X271-lock present and nothing for 272, the result is ":272".
        for (var n = 271; ; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return $":{n}";
            }
        }
    }
}
