using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Checks for a display before the native window is opened: opening one without a display
/// crashes inside the native library instead of failing.
/// </summary>
public static partial class DisplayProbe
{
    public static bool HasDisplay(out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = string.Empty;
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "only a Wayland display is set; Tetherstrike needs X11 or XWayland (DISPLAY)"
                : "no display: DISPLAY is not set (run it in a desktop session, or under xvfb-run)";
            return false;
        }

        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                reason = $"cannot open display '{display}'";
                return false;
            }

            _ = XCloseDisplay(handle);
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed (package libx11-6)";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
