using System.Runtime.InteropServices;
using Tetherstrike.Engine;

namespace Tetherstrike;

/// <summary>
/// SIGTERM (kill, a shutdown), SIGINT (Ctrl+C in a terminal) and SIGHUP (the terminal or session going
/// away) end the game the way closing its window does: the loop is asked to quit, and the normal way out
/// sends the quit callbacks and saves. Left to their defaults they would end the process on the spot and
/// lose what was not yet on disk. If the loop has not ended a moment later (stuck in a long frame, or not
/// running at all), or a second signal comes, the process exits at once, which still saves the preferences.
/// </summary>
internal static partial class ExitSignals
{
    private const int k_SigInt = 2;
    private const int k_SigTerm = 15;
    private static readonly nint s_Ignore = 1;
    private static readonly nint s_Default = 0;
    private static readonly TimeSpan s_Grace = TimeSpan.FromSeconds(5);

    // Held for the life of the process: a registration that is collected stops catching its signal.
    private static readonly List<PosixSignalRegistration> s_Registrations = new();
    private static int s_Received;

    public static void Register()
    {
        // A shell starts a background job with INT ignored, and whatever started the game may have ignored
        // TERM: then the runtime would leave them ignored and the game could only be killed. An ignored HUP
        // is kept: that is what nohup asks for.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            unignore(k_SigInt);
            unignore(k_SigTerm);
        }

        s_Registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, onSignal));
        s_Registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, onSignal));
        s_Registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, onSignal));
    }

    private static void unignore(int i_Signal)
    {
        if (signal(i_Signal, s_Default) is var previous && previous != s_Ignore && previous != s_Default)
        {
            // Someone else's handler: put it back.
            signal(i_Signal, previous);
        }
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint signal(int i_Signal, nint i_Handler);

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
    private static int exitCode(PosixSignal i_Signal) => 128 + i_Signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => k_SigInt,
        _ => k_SigTerm,
    };
}
