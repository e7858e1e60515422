using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// The left button's presses and releases as the X server's raw input events report them, read on the
/// game's own connection. GLFW keeps only the button's state at each poll, so a press and release between
/// two polls (a quick click, a touchpad tap) never shows in Raylib; these events keep every edge.
/// Raw events are not tied to a window: the host decides whether a press is the game's.
/// </summary>
internal sealed unsafe partial class X11PointerButtons
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int MaxButtons = 32;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _logicalButton = new byte[MaxButtons];
    private EventCookie _event;

    private X11PointerButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Starts listening on the connection, or null when the server has no XInput 2.</summary>
    public static X11PointerButtons? TryListen(X11Connection connection)
    {
        var display = connection.Handle;
        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                return null;
            }

            var bits = stackalloc byte[4];
            bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                return null;
            }

            var buttons = new X11PointerButtons(display, opcode);
            buttons.ReadButtonMap();
            _ = XFlush(display);
            return buttons;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The next edge of the left button, oldest first; false when none is waiting.</summary>
    public bool TryRead(out bool pressed)
    {
        pressed = false;
        while (XPending(_display) > 0)
        {
            fixed (EventCookie* cookie = &_event)
            {
                _ = XNextEvent(_display, cookie);
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
                {
                    continue;
                }

                var kind = cookie->EvType;
                var button = ((RawEvent*)cookie->Data)->Detail;
                XFreeEventData(_display, cookie);
                if (kind is RawButtonPress or RawButtonRelease && IsLeft(button))
                {
                    pressed = kind == RawButtonPress;
                    return true;
                }
            }
        }

        return false;
    }

    // Raw events carry the device's own button number; the pointer map says which one is the left.
    private bool IsLeft(int button) => button is > 0 and <= MaxButtons && _logicalButton[button - 1] == 1;

    private void ReadButtonMap()
    {
        fixed (byte* map = _logicalButton)
        {
            var count = XGetPointerMapping(_display, map, MaxButtons);
            for (var i = count; i < MaxButtons; i++)
            {
                map[i] = (byte)(i + 1);
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // XGenericEventCookie over the whole size of an XEvent, so XNextEvent can write any event into it.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    // The head of XIRawEvent, up to the button.
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, EventCookie* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
