using System.Numerics;
using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Keeps the world's canvases: lays them out, lists their graphics in drawing order (canvases by sort
/// order, then hierarchy order) and routes the pointer to them topmost first. A press the UI takes is
/// reported through <see cref="PointerTaken"/> so game input can ignore it.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly PointerRouter _router = new();
    private int _routedFrame = -1;

    // After the game's own updates; pointer routing also runs earlier when game code asks about it.
    public int Order => 900;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public float DragThreshold
    {
        get => _router.DragThreshold;
        set => _router.DragThreshold = value;
    }

    /// <summary>Whether the UI took the current press (true until the frame its release happened).</summary>
    public static bool PointerTaken => World.HasCurrent && World.Current.GetSystem<UiSystem>() is { } ui && ui.IsPointerTaken;

    public bool IsPointerTaken
    {
        get
        {
            RoutePointer();
            return _router.Taken;
        }
    }

    /// <summary>The UI system of a world, added the first time a canvas needs it.</summary>
    public static UiSystem Of(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null)
        {
            ui = new UiSystem();
            world.AddSystem(ui);
        }

        return ui;
    }

    // Routed before the game's updates, so a press the UI takes is known to be taken when they run.
    public void BeginFrame()
    {
        Refresh();
        RoutePointer();
    }

    public void Update() => Refresh();

    /// <summary>Whether a window point is over a graphic that stops the pointer.</summary>
    public bool IsPointerOver(Vector2 screenPoint)
    {
        Refresh();
        Collect();
        return Raycast(screenPoint, out _) is not null;
    }

    /// <summary>Brings every canvas's layout up to date: screen size, scale, moved rectangles, layout groups.</summary>
    public void Refresh()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRootCanvas)
            {
                canvas.RefreshRoot();
                RefreshTree(canvas.Transform);
            }
        }
    }

    /// <summary>The graphics to draw this frame, back to front. Valid until the next call.</summary>
    public ReadOnlySpan<UiDrawItem> CollectDrawItems()
    {
        Refresh();
        Collect();
        return CollectionsMarshal.AsSpan(_items);
    }

    /// <summary>The topmost graphic under a window point that stops the pointer, from the last collected list.</summary>
    internal GameObject? Raycast(Vector2 screenPoint, out Canvas? canvas)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || !item.Canvas.ReceivesPointer || g.IsDestroyed || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (g.Raycast(screenPoint, item.Canvas))
            {
                canvas = item.Canvas;
                return g.GameObject;
            }
        }

        canvas = null;
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void RoutePointer()
    {
        if (_routedFrame == Time.FrameCount)
        {
            return;
        }

        _routedFrame = Time.FrameCount;
        if (Input.PointerDown || Input.PointerUp || (Input.PointerHeld && Input.PointerDelta != Vector2.Zero))
        {
            Refresh();
            Collect();
        }

        _router.Process(this);
    }

    private static void RefreshTree(Transform t)
    {
        var rect = t.GameObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Sync();
            if (rect.Layout is { } layout && layout.IsActiveAndEnabled)
            {
                layout.Apply(rect);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveInHierarchy)
            {
                RefreshTree(child);
            }
        }
    }

    private void Collect()
    {
        _items.Clear();
        _sorted.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && (canvas.IsRootCanvas || canvas.OverrideSorting) && !HiddenAbove(canvas))
            {
                InsertSorted(canvas);
            }
        }

        foreach (var canvas in _sorted)
        {
            var alpha = 1f;
            var interactable = true;
            var blocks = true;
            if (!canvas.IsRootCanvas)
            {
                GroupsAbove(canvas.Transform.Parent, ref alpha, ref interactable, ref blocks);
            }

            Walk(canvas.Transform, canvas.RootCanvas, alpha, interactable, blocks, true);
        }
    }

    private void Walk(Transform t, Canvas root, float alpha, bool interactable, bool blocks, bool sortRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var rect = go.GetComponent<RectTransform>();
        if (rect is not null)
        {
            if (!sortRoot && rect.Canvas is { } nested && (!nested.Enabled || nested.OverrideSorting))
            {
                // Switched off, or drawn in its own place in the canvas order.
                return;
            }

            if (rect.Group is { } g && g.IsActiveAndEnabled)
            {
                Combine(g, ref alpha, ref interactable, ref blocks);
            }

            if (rect.Graphic is { } graphic && graphic.IsActiveAndEnabled)
            {
                _items.Add(new UiDrawItem(graphic, root, alpha, interactable, blocks));
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), root, alpha, interactable, blocks, false);
        }
    }

    private static void Combine(CanvasGroup g, ref float alpha, ref bool interactable, ref bool blocks)
    {
        if (g.IgnoreParentGroups)
        {
            alpha = g.Alpha;
            interactable = g.Interactable;
            blocks = g.BlocksRaycasts;
            return;
        }

        alpha *= g.Alpha;
        interactable &= g.Interactable;
        blocks &= g.BlocksRaycasts;
    }

    /// <summary>The groups above a nested canvas, nearest last so that "ignore parents" cuts correctly.</summary>
    private static void GroupsAbove(Transform? t, ref float alpha, ref bool interactable, ref bool blocks)
    {
        if (t is null)
        {
            return;
        }

        var g = t.GameObject.GetComponent<CanvasGroup>();
        if (g is { IsActiveAndEnabled: true, IgnoreParentGroups: true })
        {
            Combine(g, ref alpha, ref interactable, ref blocks);
            return;
        }

        GroupsAbove(t.Parent, ref alpha, ref interactable, ref blocks);
        if (g is { IsActiveAndEnabled: true })
        {
            Combine(g, ref alpha, ref interactable, ref blocks);
        }
    }

    /// <summary>A canvas above that is switched off hides the nested canvases too.</summary>
    private static bool HiddenAbove(Canvas canvas)
    {
        for (var c = canvas.ParentCanvas; c is not null; c = c.ParentCanvas)
        {
            if (!c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private void InsertSorted(Canvas canvas)
    {
        var i = _sorted.Count;
        _sorted.Add(canvas);
        while (i > 0 && Compare(_sorted[i - 1], canvas) > 0)
        {
            _sorted[i] = _sorted[i - 1];
            i--;
        }

        _sorted[i] = canvas;
    }

    /// <summary>World-space canvases first, then camera-space, then overlays; each by sorting order, then age.</summary>
    private static int Compare(Canvas a, Canvas b)
    {
        var mode = Rank(a.RootCanvas.RenderMode).CompareTo(Rank(b.RootCanvas.RenderMode));
        if (mode != 0)
        {
            return mode;
        }

        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.SortSequence.CompareTo(b.SortSequence);
    }

    private static int Rank(RenderMode mode) => mode switch
    {
        RenderMode.WorldSpace => 0,
        RenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };
}
