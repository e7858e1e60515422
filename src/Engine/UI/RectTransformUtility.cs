using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Conversions between window points and rectangles. Window points are in pixels with the origin at the
/// top left, as <see cref="Input.PointerPosition"/> reports them.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point in <paramref name="rect"/>'s local space under a window point. The camera matters only
    /// for world-space canvases (the canvas's own camera, else the main one, when null).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenRay(rect, screenPoint, camera, out var origin, out var direction))
        {
            return false;
        }

        return RayToLocal(rect, origin, direction, out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && Contains(rect.Rect, local);

    /// <summary>Where a world point lands on the window: through the camera when given, else as an overlay point.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
        {
            return new Vector2(worldPoint.X, Screen.Height - worldPoint.Y);
        }

        return UiProjection.WorldToScreen(camera, worldPoint, out var screen) ? screen : new Vector2(float.NaN);
    }

    internal static bool Contains(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    internal static bool RayToLocal(RectTransform rect, Vector3 origin, Vector3 direction, out Vector2 local)
    {
        local = default;
        rect.EnsureFresh();
        if (!Matrix4x4.Invert(rect.Transform.LocalToWorldMatrix, out var inverse))
        {
            return false;
        }

        var o = Vector3.Transform(origin, inverse);
        var d = Vector3.TransformNormal(direction, inverse);
        if (MathF.Abs(d.Z) < 1e-8f)
        {
            return false;
        }

        var t = -o.Z / d.Z;
        if (t < 0f)
        {
            return false;
        }

        local = new Vector2(o.X + (d.X * t), o.Y + (d.Y * t));
        return true;
    }

    private static bool ScreenRay(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 origin, out Vector3 direction)
    {
        Canvas? canvas = null;
        for (var t = rect.Transform; t is not null && canvas is null; t = t.Parent)
        {
            canvas = t.GameObject.GetComponent<Canvas>();
        }

        if (canvas is null)
        {
            // Not under a canvas: treat its world as overlay pixels.
            origin = new Vector3(screenPoint.X, Screen.Height - screenPoint.Y, -10000f);
            direction = Vector3.UnitZ;
            return true;
        }

        var root = canvas.RootCanvas;
        if (root.RenderMode == RenderMode.WorldSpace && (camera ?? root.WorldCamera ?? Camera.Main) is { } cam)
        {
            UiProjection.ScreenRay(cam, screenPoint, out origin, out direction);
            return true;
        }

        return canvas.ScreenRay(screenPoint, out origin, out direction);
    }
}
