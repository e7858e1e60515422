using System.Numerics;

namespace Tetherstrike.Engine;

public enum PointerEventKind { Press, Release, Move }

/// <summary>
/// The mouse as a single touch, plus a few keys for debug shortcuts. Backends and scripted hosts feed
/// raw events; each frame they are folded so a press and release inside one frame still show as a
/// press this frame and a release the next (a quick click is never lost).
/// </summary>
public static class Input
{
    private static readonly object s_gate = new();
    private static readonly List<(PointerEventKind Kind, Vector2 Position)> s_events = new();
    private static readonly HashSet<Key> s_keysHeld = new();
    private static readonly HashSet<Key> s_keysDown = new();
    private static readonly HashSet<Key> s_keysUp = new();
    private static readonly List<(Key Key, bool Down)> s_keyEvents = new();

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static Vector2 PointerDelta { get; private set; }

    public static bool PointerHeld { get; private set; }

    public static bool PointerDown { get; private set; }

    public static bool PointerUp { get; private set; }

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

    public static void FeedScroll(float delta) => ScrollDelta += delta;

    public static bool GetKey(Key key) => s_keysHeld.Contains(key);

    public static bool GetKeyDown(Key key) => s_keysDown.Contains(key);

    public static bool GetKeyUp(Key key) => s_keysUp.Contains(key);

    internal static void Reset()
    {
        lock (s_gate)
        {
            s_events.Clear();
            s_keyEvents.Clear();
        }

        s_keysHeld.Clear();
        s_keysDown.Clear();
        s_keysUp.Clear();
        PointerPosition = Vector2.Zero;
        PointerDelta = Vector2.Zero;
        PointerHeld = PointerDown = PointerUp = false;
    }

    internal static void BeginFrame()
    {
        var previous = PointerPosition;
        PointerDown = false;
        PointerUp = false;
        s_keysDown.Clear();
        s_keysUp.Clear();
        lock (s_gate)
        {
            var consumed = 0;
            for (; consumed < s_events.Count; consumed++)
            {
                var (kind, position) = s_events[consumed];
                if (kind == PointerEventKind.Release && PointerDown)
                {
                    // Released in the frame it was pressed: hold the release for the next frame.
                    break;
                }

                PointerPosition = position;
                switch (kind)
                {
                    case PointerEventKind.Press when !PointerHeld:
                        PointerHeld = true;
                        PointerDown = true;
                        break;
                    case PointerEventKind.Release when PointerHeld:
                        PointerHeld = false;
                        PointerUp = true;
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

        PointerDelta = PointerPosition - previous;
        ScrollDelta = 0f;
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
