using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Turns the frame's pointer state into UI events: down on the topmost receiver under the press, drags
/// once the press moves past a threshold, up to whoever took the press, and a click when the release is
/// on the object that took the press and no other object's drag took over.
/// </summary>
internal sealed class PointerRouter
{
    private readonly PointerEventData _data = new();
    private bool _pressActive;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True from a press the UI took until the frame of its release.</summary>
    public bool Taken { get; private set; }

    public bool Dragging => _data.Dragging;

    public void Process(UiSystem ui)
    {
        var position = Input.PointerPosition;
        if (!_pressActive && !Input.PointerDown)
        {
            Taken = false;
            return;
        }

        // A release and a new press can share a frame: finish the old one first.
        if (Input.PointerUp && _pressActive)
        {
            Release(ui, position);
        }

        if (Input.PointerDown)
        {
            Press(ui, position);
        }
        else if (_pressActive && Input.PointerHeld && Input.PointerDelta != Vector2.Zero)
        {
            Move(position, Input.PointerDelta);
        }
    }

    private void Press(UiSystem ui, Vector2 position)
    {
        _data.Reset();
        _data.Position = position;
        _data.PressPosition = position;
        _data.PressTime = Time.UnscaledTime;
        var hit = ui.Raycast(position, out var canvas);
        _data.PointerEnter = hit;
        _data.RawPointerPress = hit;
        _data.PressEventCamera = canvas?.RootCanvas is { RenderMode: RenderMode.WorldSpace } root ? root.WorldCamera ?? Camera.Main : null;
        _pressActive = true;
        Taken = hit is not null;
        if (hit is null)
        {
            return;
        }

        var pressed = EventTargets.Find<IPointerDownHandler>(hit);
        if (pressed is not null)
        {
            EventTargets.Execute<IPointerDownHandler>(pressed, _data, static (h, d) => h.OnPointerDown(d));
        }
        else
        {
            pressed = EventTargets.Find<IPointerClickHandler>(hit);
        }

        _data.PointerPress = pressed;
        _data.EligibleForClick = true;
        _data.PointerDrag = EventTargets.Find<IDragHandler>(hit) ?? EventTargets.Find<IBeginDragHandler>(hit);
    }

    private void Move(Vector2 position, Vector2 delta)
    {
        _data.Position = position;
        _data.Delta = delta;
        if (_data.PointerDrag is not { } drag || !drag.IsAlive())
        {
            return;
        }

        if (!_data.Dragging && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            EventTargets.Execute<IBeginDragHandler>(drag, _data, static (h, d) => h.OnBeginDrag(d));
        }

        if (!_data.Dragging)
        {
            return;
        }

        if (_data.PointerPress is { } press && press != drag)
        {
            // Another object's drag took the press over: the press ends without a click.
            EventTargets.Execute<IPointerUpHandler>(press, _data, static (h, d) => h.OnPointerUp(d));
            _data.EligibleForClick = false;
            _data.PointerPress = null;
        }

        EventTargets.Execute<IDragHandler>(drag, _data, static (h, d) => h.OnDrag(d));
    }

    private void Release(UiSystem ui, Vector2 position)
    {
        _data.Position = position;
        _pressActive = false;
        var hit = ui.Raycast(position, out _);
        _data.PointerEnter = hit;
        var press = _data.PointerPress;
        if (press is not null)
        {
            EventTargets.Execute<IPointerUpHandler>(press, _data, static (h, d) => h.OnPointerUp(d));
            if (_data.EligibleForClick && press == EventTargets.Find<IPointerClickHandler>(hit))
            {
                EventTargets.Execute<IPointerClickHandler>(press, _data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (_data.Dragging && _data.PointerDrag is { } drag)
        {
            EventTargets.Execute<IEndDragHandler>(drag, _data, static (h, d) => h.OnEndDrag(d));
        }

        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
    }
}
