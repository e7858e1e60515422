using System.Runtime.InteropServices;
using Tetherstrike.Engine;

namespace Tetherstrike;

/// <summary>
/// SIGTERM (kill, a shutdown) and SIGHUP (the terminal or session going away) end the game the way closing
/// its window does: the loop is asked to quit, and the normal way out sends the quit callbacks and saves.
/// Left to their defaults they would end the process on the spot and lose what was not yet on disk. If the
/// loop has not ended a moment later (stuck in a long frame, or not running at all), or a second signal
/// comes, the process exits at once, which still saves the preferences.
/// </summary>
internal static class ExitSignals
{
    private static readonly TimeSpan s_Grace = TimeSpan.FromSeconds(5);

    // Held for the life of the process: a registration that is collected stops catching its signal.
    private static readonly List<PosixSignalRegistration> s_Registrations = new();
    private static int s_Received;

    public static void Register()
    {
        s_Registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, onSignal));
        s_Registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, onSignal));
    }

    private static void onSignal(PosixSignalContext i_Context)
    {
        i_Context.Cancel = true;
        var code = exitCode(i_Context.Signal);
        if (Interlocked.Increment(ref s_Received) > 1)
        {
            Environment.Exit(code);
            return;
        }

        Application.Quit();
        var fallback = new Thread(() =>
        {
            Thread.Sleep(s_Grace);
            Environment.Exit(code);
        })
        {
            IsBackground = true,
            Name = "exit after signal",
        };
        fallback.Start();
    }

    // As a shell reports a process ended by the signal.
    private static int exitCode(PosixSignal i_Signal) => 128 + (i_Signal == PosixSignal.SIGHUP ? 1 : 15);
}
