using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>
/// A canvas's <see cref="Canvas.WorldToScreen"/> with the camera and window read once, for the many corners
/// a frame's drawing projects; it gives the very same points as long as neither changes.
/// </summary>
internal readonly struct CanvasProjection
{
    private readonly UiProjection.View _view;
    private readonly int _screenHeight;
    private readonly bool _worldSpace;
    private readonly bool _hasCamera;

    public CanvasProjection(Canvas canvas)
    {
        var root = canvas.RootCanvas;
        _screenHeight = Screen.Height;
        _worldSpace = root.RenderMode == RenderMode.WorldSpace;
        if (_worldSpace && (root.WorldCamera ?? Camera.Main) is { } camera)
        {
            _view = new UiProjection.View(camera);
            _hasCamera = true;
        }
    }

    public bool WorldToScreen(Vector3 world, out Vector2 screen)
    {
        if (!_worldSpace)
        {
            screen = new Vector2(world.X, _screenHeight - world.Y);
            return true;
        }

        if (!_hasCamera)
        {
            screen = default;
            return false;
        }

        return _view.WorldToScreen(world, out screen);
    }
}
