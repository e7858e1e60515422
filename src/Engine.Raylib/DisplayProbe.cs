using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Checks for a display before the native window is opened: Raylib does not return when its window
/// cannot open, it crashes, so whatever would make it fail is looked for here first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>
    /// On X11, opens the connection the run keeps (see <see cref="X11Connection"/>) and checks the server
    /// has OpenGL; elsewhere there is nothing to check and <paramref name="connection"/> is null.
    /// </summary>
    public static bool TryOpen(out X11Connection? connection, out string reason)
    {
        connection = null;
        reason = string.Empty;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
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

        IntPtr handle;
        try
        {
            handle = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            reason = "libX11 is not installed (package libx11-6)";
            return false;
        }

        if (handle == IntPtr.Zero)
        {
            reason = $"cannot open display '{display}'";
            return false;
        }

        var opened = new X11Connection(handle);
        try
        {
            if (glXQueryExtension(handle, out _, out _) == 0)
            {
                reason = $"the X server on '{display}' has no OpenGL (GLX)";
                opened.Dispose();
                return false;
            }
        }
        catch (DllNotFoundException)
        {
            reason = "libGL is not installed (packages libgl1 libgl1-mesa-dri)";
            opened.Dispose();
            return false;
        }

        connection = opened;
        return true;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
