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

    /// <summary>The banner strip at the bottom centre, as high as <see cref="BannerHeight"/> gives it.</summary>
    public static Rect Banner(int width, int height)
    {
        var bannerWidth = MathF.Min(width, MathF.Max(320f, width * 0.5f));
        float bannerHeight = BannerHeight(Screen.Dpi, height);
        return new Rect((width - bannerWidth) / 2f, height - bannerHeight, bannerWidth, bannerHeight);
    }

    /// <summary>
    /// The banner's height in pixels: 90 dp on a screen taller than 720 dp, 50 dp above 400 dp, else 32 dp,
    /// at a density of dpi / 160, rounded half to even.
    /// </summary>
    public static int BannerHeight(float dpi, int screenHeight)
    {
        var density = dpi / 160f;
        var dp = screenHeight > density * 720f ? 90f : screenHeight > density * 400f ? 50f : 32f;
        return (int)MathF.Round(density * dp, MidpointRounding.ToEven);
    }

    public static bool IsOnClose(Vector2 point, int width, int height) => CloseButton(width, height).Contains(point);
}
