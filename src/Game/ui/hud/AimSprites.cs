using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The crosshair's pictures, drawn from pen lines on first show: white with the HUD's navy outline, so the
/// crosshair's tint colours the white and leaves the outline readable on any background.
/// </summary>
public static class AimSprites
{
    private const int k_Size = 128;

    private static readonly Color s_Outline = new(0.08f, 0.1f, 0.18f);

    private static readonly Lazy<Sprite> s_Crosshair = new(buildCrosshair);
    private static readonly Lazy<Sprite> s_Web = new(buildWeb);

    /// <summary>A ring with four ticks pointing in.</summary>
    public static Sprite Crosshair => s_Crosshair.Value;

    /// <summary>A small web: six spokes and two rings of threads.</summary>
    public static Sprite Web => s_Web.Value;

    private static Sprite buildCrosshair()
    {
        // Pen lines are placed in the drawing's box, so the centre is half of it.
        const float radius = 0.62f;
        const float c = 0.9f;
        var art = new StrokeArt();
        art.Add(
            [
                Stroke.Arc(c, c, radius, 0f, 360f),
                Stroke.Segment(c, c + radius + 0.28f, c, c + radius - 0.22f),
                Stroke.Segment(c, c - radius - 0.28f, c, c - radius + 0.22f),
                Stroke.Segment(c + radius + 0.28f, c, c + radius - 0.22f, c),
                Stroke.Segment(c - radius - 0.28f, c, c - radius + 0.22f, c),
            ],
            Vector2.Zero,
            new Vector2(2f * c));
        return draw("Crosshair", art, 0.09f);
    }

    private static Sprite buildWeb()
    {
        const float c = 0.85f;
        var strokes = new List<Stroke>();
        for (var i = 0; i < 6; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 3f);
            strokes.Add(Stroke.Segment(c, c, c + (cos * c), c + (sin * c)));
        }

        strokes.Add(Stroke.Arc(c, c, 0.35f, 0f, 360f));
        strokes.Add(Stroke.Arc(c, c, 0.7f, 0f, 360f));
        var art = new StrokeArt();
        art.Add(strokes.ToArray(), Vector2.Zero, new Vector2(2f * c));
        return draw("Web", art, 0.07f);
    }

    private static Sprite draw(string i_Name, StrokeArt i_Art, float i_Pen)
    {
        var style = new StrokeStyle(Color.White, Color.White, s_Outline, i_Pen, 0.06f, Vector2.Zero, 0f, 0f);
        const float pixelsPerUnit = k_Size / 2.2f;
        return Sprite.Drawn(i_Name, k_Size, k_Size, () => i_Art.Rasterize(k_Size, k_Size, pixelsPerUnit, style));
    }
}
