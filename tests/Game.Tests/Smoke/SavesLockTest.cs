/*
 * Runs three games in turn on one temporary saves folder and one private X server. The first is
 * left running while the second must be refused with its own exit code and message; then the first
 * is killed and a third must start normally although the lock file remains. Without Xvfb the test
 * returns early.
 */
using System.Diagnostics;

namespace Tetherstrike.Game.Tests.Smoke;

/// <summary>One game per saves folder: a second start on a folder in use says so and leaves the saves to the first.</summary>
public sealed class SavesLockTest : IDisposable
{
    private const int k_AlreadyRunning = 75;

    private readonly string m_Saves = Directory.CreateTempSubdirectory("tetherstrike-lock").FullName;

    public void Dispose() => Directory.Delete(m_Saves, true);

    [Fact]
    public async Task A_second_game_on_a_folder_in_use_is_refused_and_a_killed_games_lock_does_not_block()
    {
        using var server = XvfbServer.TryStart("-screen", "0", "1280x720x24");
        if (server is null)
        {
            return;
        }

        // No --frames here, so this game keeps running until the finally block kills it.
        var first = start(server, []);
        using (var running = Process.Start(first)!)
        {
            try
            {
                // The first game runs once its saves are written.
                var prefs = Path.Combine(m_Saves, PrefsStore.FileName);
                var waited = Stopwatch.StartNew();
                // Also stops if the first game dies early, so the checks below fail at once
                // instead of after 30 seconds.
                while (!running.HasExited && !File.Exists(prefs))
                {
                    Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), "the first game never saved");
                    await Task.Delay(20);
                }

                var (code, output) = await GameProcess.RunAsync(start(server, ["--frames", "5"]));
                Assert.True(code == k_AlreadyRunning, $"exit code {code}\n{output}");
                Assert.Equal($"Tetherstrike is already running with the saves in {m_Saves}", GameProcess.Lines(output)[0]);
                Assert.False(running.HasExited);
            }
            finally
            {
                running.Kill();
                // The third start must not race the dying process, which holds its lock until it
                // is gone.
                await running.WaitForExitAsync();
            }
        }

        // Killed, it left its lock file behind, but no lock.
        Assert.True(File.Exists(Path.Combine(m_Saves, DataFolderLock.FileName)));
        var (after, afterOutput) = await GameProcess.RunAsync(start(server, ["--frames", "5"]));
        Assert.True(after == 0, $"exit code {after}\n{afterOutput}");
    }

    private ProcessStartInfo start(XvfbServer i_Server, string[] i_Options)
    {
        var start = GameProcess.Start(["--data-dir", m_Saves, .. i_Options]);
        // With WAYLAND_DISPLAY left in place, the game could open on the desktop's own display
        // instead of this server.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = i_Server.Display;
        return start;
    }
}
