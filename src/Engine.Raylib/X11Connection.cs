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
}
