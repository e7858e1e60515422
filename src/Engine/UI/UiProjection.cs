using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Perspective projection as the scene renderer draws it: the camera looks along its transform's +z,
/// screen right is its right, the vertical field of view spans the window height.
/// </summary>
internal static class UiProjection
{
    public static bool WorldToScreen(Camera camera, Vector3 world, out Vector2 screen)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        var depth = Vector3.Dot(d, t.Forward);
        if (depth <= camera.NearClipPlane * 0.5f)
        {
            screen = default;
            return false;
        }

        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var x = Vector3.Dot(d, t.Right) / (depth * tan * camera.Aspect);
        var y = Vector3.Dot(d, t.Up) / (depth * tan);
        screen = new Vector2((x + 1f) * 0.5f * Screen.Width, (1f - y) * 0.5f * Screen.Height);
        return true;
    }

    public static void ScreenRay(Camera camera, Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var t = camera.Transform;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var x = ((screen.X / Screen.Width * 2f) - 1f) * tan * camera.Aspect;
        var y = (1f - (screen.Y / Screen.Height * 2f)) * tan;
        origin = t.Position;
        direction = Vector3.Normalize(t.Forward + (t.Right * x) + (t.Up * y));
    }
}
