using System.Numerics;

namespace Tetherstrike.Engine;

public enum PointerEventKind { Press, Release, Move }

/// <summary>
/// The mouse as a single touch, plus a few keys for debug shortcuts. Backends and scripted hosts feed
/// raw events; each frame they are folded so a press and release inside one frame still show as a
/// press this frame and a release the next (a quick click is never lost).
/// <para>
/// In the fixed step, <see cref="PointerDown"/> and <see cref="PointerUp"/> report what happened since
/// the previous fixed step, so a press in a frame that ran no fixed step still reaches the next one
/// (exactly one fixed step sees it).
/// </para>
/// </summary>
public static class Input
{
    private static readonly object s_gate = new();
    private static readonly List<(PointerEventKind Kind, Vector2 Position)> s_events = new();
    private static readonly HashSet<Key> s_keysHeld = new();
    private static readonly HashSet<Key> s_keysDown = new();
    private static readonly HashSet<Key> s_keysUp = new();
    private static readonly List<(Key Key, bool Down)> s_keyEvents = new();

    private static float s_pendingScroll;
    private static bool s_frameDown;
    private static bool s_frameUp;
    private static bool s_fixedDown;
    private static bool s_fixedUp;
    private static float s_latchedAtFixedTime;
    private static float s_latchSeenInStep = float.NaN;

    /// <summary>Pointer position in window pixels, origin at the TOP LEFT (as the window reports it).</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer position as a screen point: pixels, origin at the BOTTOM LEFT, as cameras take it.</summary>
    public static Vector2 MousePosition => ToScreenPoint(PointerPosition);

    /// <summary>Movement since the last frame in window pixels (y down).</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static bool PointerHeld { get; private set; }

    /// <summary>Pressed this frame (in the fixed step: since the previous fixed step).</summary>
    public static bool PointerDown => Time.InFixedStep ? FixedLatch(s_fixedDown) : s_frameDown;

    /// <summary>Released this frame (in the fixed step: since the previous fixed step).</summary>
    public static bool PointerUp => Time.InFixedStep ? FixedLatch(s_fixedUp) : s_frameUp;

    /// <summary>The mouse as touch 0 while it is held or in the frame it is released; no other touches on the desktop.</summary>
    public static int TouchCount => PointerHeld || s_frameUp ? 1 : 0;

    /// <summary>Converts a top-left window position to a bottom-left screen point.</summary>
    public static Vector2 ToScreenPoint(Vector2 windowPosition) => new(windowPosition.X, Screen.Height - windowPosition.Y);

    /// <summary>Converts a bottom-left screen point to a top-left window position.</summary>
    public static Vector2 ToWindowPosition(Vector2 screenPoint) => new(screenPoint.X, Screen.Height - screenPoint.Y);

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} does not exist ({TouchCount} touches)");
        }

        var phase = s_frameDown ? TouchPhase.Began
            : s_frameUp ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, MousePosition, new Vector2(PointerDelta.X, -PointerDelta.Y), phase);
    }

    public static float ScrollDelta { get; private set; }

    public static void FeedPointer(PointerEventKind kind, Vector2 position)
    {
        lock (s_gate)
        {
            s_events.Add((kind, position));
        }
    }

    public static void FeedKey(Key key, bool down)
    {
        lock (s_gate)
        {
            s_keyEvents.Add((key, down));
        }
    }

    public static void FeedScroll(float delta)
    {
        lock (s_gate)
        {
            s_pendingScroll += delta;
        }
    }

    public static bool GetKey(Key key) => s_keysHeld.Contains(key);

    public static bool GetKeyDown(Key key) => s_keysDown.Contains(key);

    public static bool GetKeyUp(Key key) => s_keysUp.Contains(key);

    internal static void Reset()
    {
        lock (s_gate)
        {
            s_events.Clear();
            s_keyEvents.Clear();
            s_pendingScroll = 0f;
        }

        ScrollDelta = 0f;

        s_keysHeld.Clear();
        s_keysDown.Clear();
        s_keysUp.Clear();
        PointerPosition = Vector2.Zero;
        PointerDelta = Vector2.Zero;
        PointerHeld = s_frameDown = s_frameUp = false;
        s_fixedDown = s_fixedUp = false;
        s_latchedAtFixedTime = 0f;
        s_latchSeenInStep = float.NaN;
    }

    private static bool FixedLatch(bool latched)
    {
        if (!latched)
        {
            return false;
        }

        // The first fixed step that looks owns the latch; later steps of the same frame see nothing.
        if (float.IsNaN(s_latchSeenInStep))
        {
            s_latchSeenInStep = Time.FixedTime;
        }

        return s_latchSeenInStep == Time.FixedTime;
    }

    internal static void BeginFrame()
    {
        var previous = PointerPosition;
        if (Time.FixedTime > s_latchedAtFixedTime || !float.IsNaN(s_latchSeenInStep))
        {
            // A fixed step has run since these were latched: they are spent.
            s_fixedDown = s_fixedUp = false;
        }

        s_frameDown = false;
        s_frameUp = false;
        s_keysDown.Clear();
        s_keysUp.Clear();
        lock (s_gate)
        {
            var consumed = 0;
            for (; consumed < s_events.Count; consumed++)
            {
                var (kind, position) = s_events[consumed];
                if (kind == PointerEventKind.Release && s_frameDown)
                {
                    // Released in the frame it was pressed: hold the release for the next frame.
                    break;
                }

                PointerPosition = position;
                switch (kind)
                {
                    case PointerEventKind.Press when !PointerHeld:
                        PointerHeld = true;
                        s_frameDown = true;
                        break;
                    case PointerEventKind.Release when PointerHeld:
                        PointerHeld = false;
                        s_frameUp = true;
                        break;
                }
            }

            s_events.RemoveRange(0, consumed);

            var keys = 0;
            for (; keys < s_keyEvents.Count; keys++)
            {
                var (key, down) = s_keyEvents[keys];
                if (!down && s_keysDown.Contains(key))
                {
                    break;
                }

                if (down && s_keysHeld.Add(key))
                {
                    s_keysDown.Add(key);
                }
                else if (!down && s_keysHeld.Remove(key))
                {
                    s_keysUp.Add(key);
                }
            }

            s_keyEvents.RemoveRange(0, keys);
        }

        if (s_frameDown || s_frameUp)
        {
            s_fixedDown |= s_frameDown;
            s_fixedUp |= s_frameUp;
            s_latchedAtFixedTime = Time.FixedTime;
            s_latchSeenInStep = float.NaN;
        }

        PointerDelta = PointerPosition - previous;
        lock (s_gate)
        {
            // Fed before the frame: it must be readable during it, then start again from zero.
            ScrollDelta = s_pendingScroll;
            s_pendingScroll = 0f;
        }
    }
}

public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
