using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The HUD's own pictures, drawn from pen lines on first show: the restart arrow and the warning sign, with the game's navy outline.
/// </summary>
public static class HudSprites
{
    public const float k_PixelsPerUnit = 96f;

    private static readonly Color s_Outline = new(0.08f, 0.1f, 0.18f);

    private static readonly Lazy<Sprite> s_Restart = new(buildRestart);
    private static readonly Lazy<Sprite> s_Warning = new(buildWarning);

    /// <summary>A clockwise arrow round an open circle, white with the outline.</summary>
    public static Sprite Restart => s_Restart.Value;

    /// <summary>A warning triangle with an exclamation mark, yellow with the outline.</summary>
    public static Sprite Warning => s_Warning.Value;

    private static Sprite buildRestart()
    {
        const float radius = 0.45f;
        var centre = new Vector2(0.6f);
        var head = 30f * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(head);
        var end = centre + (new Vector2(cos, sin) * radius);

        // The arrow runs clockwise, so at its head it points along the clockwise tangent.
        var forward = new Vector2(sin, -cos);
        var tip = end + (forward * 0.06f);
        var left = tip - (rotate(forward, 45f) * 0.3f);
        var right = tip - (rotate(forward, -45f) * 0.3f);
        var art = new StrokeArt();
        art.Add(
            [
                Stroke.Arc(centre.X, centre.Y, radius, 30f, 300f),
                Stroke.Segment(tip.X, tip.Y, left.X, left.Y),
                Stroke.Segment(tip.X, tip.Y, right.X, right.Y),
            ],
            Vector2.Zero,
            new Vector2(1.2f));
        var style = new StrokeStyle(Color.White, new Color(0.86f, 0.88f, 0.92f), s_Outline, 0.1f, 0.07f, new Vector2(0.03f, -0.05f), 0.5f, 0f);
        const int size = 128;
        const float pixelsPerUnit = size / 1.6f;
        return Sprite.Drawn("Restart", size, size, () => art.Rasterize(size, size, pixelsPerUnit, style));
    }

    private static Sprite buildWarning()
    {
        const float width = 1.2f;
        const float height = 1.04f;
        var art = new StrokeArt();
        art.Add(
            [
                Stroke.Segment(0f, 0f, width, 0f),
                Stroke.Segment(width, 0f, width * 0.5f, height),
                Stroke.Segment(width * 0.5f, height, 0f, 0f),
                Stroke.Segment(width * 0.5f, 0.74f, width * 0.5f, 0.4f),
                Stroke.Segment(width * 0.5f, 0.2f, width * 0.5f, 0.2001f),
            ],
            Vector2.Zero,
            new Vector2(width, height));
        var style = new StrokeStyle(new Color(1f, 0.92f, 0.35f), new Color(1f, 0.68f, 0.1f), s_Outline, 0.09f, 0.06f, new Vector2(0.03f, -0.05f), 0.5f, 0f);
        const int size = 128;
        const float pixelsPerUnit = size / 1.6f;
        return Sprite.Drawn("Warning", size, size, () => art.Rasterize(size, size, pixelsPerUnit, style));
    }

    private static Vector2 rotate(Vector2 i_Vector, float i_Degrees)
    {
        var (s, c) = MathF.SinCos(i_Degrees * Mathf.Deg2Rad);
        return new Vector2((c * i_Vector.X) - (s * i_Vector.Y), (s * i_Vector.X) + (c * i_Vector.Y));
    }
}
