using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The game's own connection to the X server, held from the display check until the window is gone.
/// An X server whose last client leaves resets, and a window opened during the reset fails; while this
/// connection stays, the window never finds the server resetting, not even when it is closed and opened again.
/// </summary>
public sealed partial class X11Connection : IDisposable
{
    internal X11Connection(IntPtr handle) => Handle = handle;

    /// <summary>The Xlib Display pointer; only the main thread uses it.</summary>
    public IntPtr Handle { get; private set; }

    /// <summary>
    /// The size of the default screen in pixels, all its monitors together: the largest window it can hold.
    /// Read here, before any window: Raylib starts GLFW, and with it the monitor list, only inside InitWindow,
    /// which already opens the window at the size asked for.
    /// </summary>
    public (int Width, int Height) ScreenSize()
    {
        var screen = XDefaultScreen(Handle);
        return (XDisplayWidth(Handle, screen), XDisplayHeight(Handle, screen));
    }

    public void Dispose()
    {
        if (Handle != IntPtr.Zero)
        {
            _ = XCloseDisplay(Handle);
            Handle = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
