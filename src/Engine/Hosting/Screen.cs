using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// The window as the game sees it: size in pixels (the render size when full screen), density and the
/// safe area. Rectangles here have their origin at the bottom left, like screen points.
/// </summary>
public static class Screen
{
    public const float DefaultDpi = 320f;

    private static Vector4 s_safeAreaInsets;

    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    /// <summary>Bumped on every change of size, so code can notice a resize by comparing.</summary>
    public static int SizeVersion { get; private set; }

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? SizeChanged;

    /// <summary>Dots per inch from the monitor's physical size; <see cref="DefaultDpi"/> when that is unknown.</summary>
    public static float Dpi { get; internal set; } = DefaultDpi;

    /// <summary>Pixels kept clear on each side (left, top, right, bottom); a desktop has none, settable for testing.</summary>
    public static Vector4 SafeAreaInsets
    {
        get => s_safeAreaInsets;
        set => s_safeAreaInsets = Vector4.Max(value, Vector4.Zero);
    }

    /// <summary>Asks for full screen (the backend applies it on the next frame) or tells whether it is.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>The safe rectangle: x, y from the bottom left, width, height.</summary>
    public static Rect SafeArea
    {
        get
        {
            var w = Math.Max(0f, Width - s_safeAreaInsets.X - s_safeAreaInsets.Z);
            var h = Math.Max(0f, Height - s_safeAreaInsets.Y - s_safeAreaInsets.W);
            return new Rect(Math.Min(s_safeAreaInsets.X, Width), Math.Min(s_safeAreaInsets.W, Height), w, h);
        }
    }

    /// <summary>Frames per second the host aims for (the same as <see cref="Time.TargetFrameRate"/>).</summary>
    public static int TargetFrameRate
    {
        get => Time.TargetFrameRate;
        set => Time.TargetFrameRate = value;
    }

    /// <summary>A window with no size (minimised) keeps the last one, so nothing divides by a zero screen.</summary>
    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        SizeVersion++;
        SizeChanged?.Invoke(width, height);
    }

    /// <summary>Backends set it from the monitor; tests set it to try other densities. Non-positive means unknown.</summary>
    public static void SetDpi(float dpi) => Dpi = float.IsFinite(dpi) && dpi > 0f ? dpi : DefaultDpi;
}
