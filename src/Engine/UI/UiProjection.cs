using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// Perspective projection as the scene renderer draws it: the camera looks along its transform's +z,
/// screen right is its right, the vertical field of view spans the window height.
/// </summary>
internal static class UiProjection
{
    public static bool WorldToScreen(Camera camera, Vector3 world, out Vector2 screen) => new View(camera).WorldToScreen(world, out screen);

    public static void ScreenRay(Camera camera, Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var t = camera.Transform;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var x = ((screen.X / Screen.Width * 2f) - 1f) * tan * camera.Aspect;
        var y = (1f - (screen.Y / Screen.Height * 2f)) * tan;
        origin = t.Position;
        direction = Vector3.Normalize(t.Forward + (t.Right * x) + (t.Up * y));
    }

    /// <summary>One camera's projection read once, for the many points of a frame's world-space UI.</summary>
    internal readonly struct View
    {
        private readonly Vector3 _position;
        private readonly Vector3 _forward;
        private readonly Vector3 _right;
        private readonly Vector3 _up;
        private readonly float _near;
        private readonly float _tan;
        private readonly float _aspect;
        private readonly int _width;
        private readonly int _height;

        public View(Camera camera)
        {
            var t = camera.Transform;
            _position = t.Position;
            _forward = t.Forward;
            _right = t.Right;
            _up = t.Up;
            _near = camera.NearClipPlane;
            _tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
            _aspect = camera.Aspect;
            _width = Screen.Width;
            _height = Screen.Height;
        }

        public bool WorldToScreen(Vector3 world, out Vector2 screen)
        {
            var d = world - _position;
            var depth = Vector3.Dot(d, _forward);
            if (depth <= _near * 0.5f)
            {
                screen = default;
                return false;
            }

            var x = Vector3.Dot(d, _right) / (depth * _tan * _aspect);
            var y = Vector3.Dot(d, _up) / (depth * _tan);
            screen = new Vector2((x + 1f) * 0.5f * _width, (1f - y) * 0.5f * _height);
            return true;
        }
    }
}
