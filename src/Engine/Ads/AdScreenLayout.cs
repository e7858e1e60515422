using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>Where the parts of the placeholder ads sit, in window pixels from the top left; drawing and clicks share it.</summary>
public static class AdScreenLayout
{
    /// <summary>The close button in the top-right corner.</summary>
    public static Rect CloseButton(int width, int height)
    {
        var size = MathF.Max(48f, MathF.Min(width, height) * 0.09f);
        var margin = size * 0.4f;
        return new Rect(width - margin - size, margin, size, size);
    }

    /// <summary>The banner strip at the bottom centre.</summary>
    public static Rect Banner(int width, int height)
    {
        var bannerWidth = MathF.Min(width, MathF.Max(320f, width * 0.5f));
        var bannerHeight = MathF.Max(50f, height * 0.08f);
        return new Rect((width - bannerWidth) / 2f, height - bannerHeight, bannerWidth, bannerHeight);
    }

    public static bool IsOnClose(Vector2 point, int width, int height) => CloseButton(width, height).Contains(point);
}
