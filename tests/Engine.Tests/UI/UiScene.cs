using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

/// <summary>A headless host with helpers to build canvases and UI objects the way game code does.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width: width, height: height);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Vector2? reference = null, float match = 0f)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (reference is { } r)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = r;
            scaler.MatchWidthOrHeight = match;
        }

        return canvas;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Fills its parent.</summary>
    public static RectTransform Full(Component parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, name, new Vector2(0.5f), position, size);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>A window point (origin top left) from a point of an overlay canvas's world (origin bottom left).</summary>
    public static Vector2 ToScreen(Vector3 world) => new(world.X, Screen.Height - world.Y);

    public static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return ToScreen((corners[0] + corners[2]) * 0.5f);
    }

    /// <summary>Press and release over two frames, as a player's tap.</summary>
    public void Tap(Vector2 screen) => Host.Tap(screen);
}
