using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>The window as the game sees it: size in pixels, density and the safe area.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1280;

    public static int Height { get; private set; } = 720;

    /// <summary>Dots per inch; 320 when the monitor's physical size is unknown.</summary>
    public static float Dpi { get; internal set; } = 320f;

    /// <summary>Pixels kept clear on each side (left, top, right, bottom), settable for testing.</summary>
    public static Vector4 SafeAreaInsets { get; set; }

    public static bool FullScreen { get; set; }

    /// <summary>The safe rectangle: x, y from the bottom left, width, height.</summary>
    public static Rect SafeArea => new(
        SafeAreaInsets.X,
        SafeAreaInsets.W,
        Math.Max(0f, Width - SafeAreaInsets.X - SafeAreaInsets.Z),
        Math.Max(0f, Height - SafeAreaInsets.Y - SafeAreaInsets.W));

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
