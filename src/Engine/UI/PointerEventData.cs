using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>The pointer as UI handlers see it; positions are window pixels with the origin at the top left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic's object under the pointer when this event was raised, if any.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click receiver), cleared when a drag elsewhere takes over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The graphic's object the press landed on, whether or not anything took it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public float PressTime { get; internal set; }

    /// <summary>The camera of the canvas hit by the press, for world-space canvases.</summary>
    public Camera? PressEventCamera { get; internal set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset()
    {
        PointerEnter = PointerPress = RawPointerPress = PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        PressEventCamera = null;
        Delta = Vector2.Zero;
        Used = false;
    }
}
