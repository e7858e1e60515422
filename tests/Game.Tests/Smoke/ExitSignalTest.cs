using System.Diagnostics;
using System.Globalization;

namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>
/// The real executable, in a window (under Xvfb when there is no display), ended by SIGTERM, SIGINT or
/// SIGHUP as a shutdown, Ctrl+C or a closed terminal would: it leaves through the loop and what it stored
/// is on disk.
/// </summary>
[Collection(XvfbRun.Collection)]
public partial class ExitSignalTest
{
    private const int k_SigHup = 1;
    private const int k_SigHupBit = 1 << 0;
    private const int k_SigIntBit = 1 << 1;

    // "TERM" right after start-up, before the first save on the loop's timer: only the exit can have
    // written the file. "HUP" and "INT" once frames run and that first save is done: the window loop itself
    // quits. Started as a shell starts a background job, INT ignored, Ctrl+C's signal still ends it.
    [Theory]
    [InlineData("TERM", false, false)]
    [InlineData("HUP", true, false)]
    [InlineData("INT", true, false)]
    [InlineData("INT", true, true)]
    public async Task A_signal_ends_the_game_through_its_loop_and_what_it_stored_is_saved(string signal, bool whilePlaying, bool startedIgnoringInt)
    {
        var required = Environment.GetEnvironmentVariable("TETHERSTRIKE_REQUIRE_WINDOW") == "1";
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = GameProcess.FindOnPath("xvfb-run");
        if (!hasDisplay && xvfb is null)
        {
            Assert.False(required, "the signal test is required here but there is neither a display nor xvfb-run");
            return;
        }

        var exe = GameProcess.Executable;
        Assert.True(File.Exists(exe), $"build the game first: {exe} is missing");

        var data = Directory.CreateTempSubdirectory("tetherstrike-signal-data").FullName;
        try
        {
            var outcome = await runAndSignal(exe, hasDisplay ? null : xvfb, data, signal, whilePlaying, startedIgnoringInt);
            Assert.True(outcome.Signalled, $"the game ended before the signal, exit code {outcome.ExitCode}\n{outcome.Output}");
            Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Output}");
            var prefs = new PrefsStore(data);
            Assert.Equal((3, 1), (prefs.GetInt("LastLevel"), prefs.GetInt("GameLaunchCount")));

            // Starting at a level is no win: the highest level stays where the saves had it.
            Assert.Equal(1, prefs.GetInt("HighScoreLevel", 1));
            Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static async Task<(bool Signalled, int ExitCode, string Output)> runAndSignal(string i_Exe, string? i_Xvfb, string i_Data, string i_Signal, bool i_WhilePlaying, bool i_IgnoringInt)
    {
        var start = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true };
        var command = new List<string>();
        if (i_Xvfb is not null)
        {
            command.AddRange([i_Xvfb, "-a", "-s", "-screen 0 1280x720x24"]);
        }

        if (i_IgnoringInt)
        {
            command.AddRange(["sh", "-c", "trap '' INT; exec \"$@\"", "sh"]);
        }

        // No frame limit: only the signal ends this run (the test's timeout aside).
        command.AddRange(["dotnet", i_Exe, "--data-dir", i_Data, "--level", "3"]);
        start.FileName = command[0];
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }

        // Run under nohup, this process ignores HUP and its children would too: the game must meet HUP as a
        // terminal sends it, so it starts with the default disposition.
        var hup = signal(k_SigHup, 0);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        finally
        {
            signal(k_SigHup, hup);
        }

        using var _ = process;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var prefsFile = Path.Combine(i_Data, PrefsStore.FileName);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var signalled = false;
        try
        {
            var game = i_Xvfb is null ? process.Id : await childRunning(process, i_Exe, timeout.Token);

            // The game catches the signals once its handlers are in place; the kernel shows which signals a process catches.
            var waited = Stopwatch.StartNew();
            while (!process.HasExited && (caughtSignals(game) & (k_SigHupBit | k_SigIntBit)) != (k_SigHupBit | k_SigIntBit))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "the game never started catching SIGHUP and SIGINT");
                await Task.Delay(5, timeout.Token);
            }

            while (i_WhilePlaying && !process.HasExited && !File.Exists(prefsFile))
            {
                await Task.Delay(20, timeout.Token);
            }

            if (!process.HasExited)
            {
                Assert.True(i_WhilePlaying || !File.Exists(prefsFile), "the preferences were saved before the signal; the test shows nothing");
                using var kill = Process.Start("kill", new[] { "-" + i_Signal, game.ToString(CultureInfo.InvariantCulture) });
                await kill.WaitForExitAsync(timeout.Token);
                signalled = true;

                // Through the loop it returns 0; the fallback after a few seconds would exit with 128 + the signal.
                await process.WaitForExitAsync(timeout.Token);
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        return (signalled, process.ExitCode, $"{await stdout}\n{await stderr}");
    }

    /// <summary>
    /// The game under xvfb-run: its dotnet child. Not just any child naming the executable: the shell that
    /// becomes Xvfb carries the wrapper's command line until it does, and Xvfb catches SIGHUP too.
    /// </summary>
    private static async Task<int> childRunning(Process i_Wrapper, string i_Exe, CancellationToken i_Token)
    {
        var parent = i_Wrapper.Id.ToString(CultureInfo.InvariantCulture);
        while (!i_Wrapper.HasExited)
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
            {
                try
                {
                    // "pid (comm) state ppid ...": the name may hold spaces, so count from its closing bracket.
                    var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                    var close = stat.LastIndexOf(')');
                    var name = stat[(stat.IndexOf('(') + 1)..close];
                    var fields = stat[(close + 2)..].Split(' ');
                    if (name == "dotnet" && fields[1] == parent &&
                        File.ReadAllText(Path.Combine(dir, "cmdline")).Contains(i_Exe, StringComparison.Ordinal))
                    {
                        return int.Parse(Path.GetFileName(dir), CultureInfo.InvariantCulture);
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
                {
                    // Not a process, or one that ended while it was read.
                }
            }

            await Task.Delay(5, i_Token);
        }

        return -1;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint signal(int i_Signal, nint i_Handler);

    private static long caughtSignals(int i_Pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{i_Pid}/status").FirstOrDefault(l => l.StartsWith("SigCgt:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line["SigCgt:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
