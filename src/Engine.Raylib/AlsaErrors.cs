using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Mutes libasound's error lines while the sound device is opened: without a sound card it prints
/// some forty of them for one failed open, which the game reports in one line of its own instead.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    /// <summary>Sends ALSA's errors nowhere; false when libasound is not there (it then prints nothing anyway).</summary>
    public static bool Mute() => TrySetHandler(&Ignore);

    /// <summary>Gives ALSA its own printing back.</summary>
    public static void Unmute() => TrySetHandler(null);

    private static bool TrySetHandler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            _ = snd_lib_error_set_handler(handler);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    // The handler is variadic in C; the arguments after the format are never read, so a fixed signature will do.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
