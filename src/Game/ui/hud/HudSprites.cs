using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The HUD's own pictures, drawn from pen lines on first show: the multi-kill words, the restart arrow and the warning sign.
/// Bold leaning capitals with the game's navy outline, warmer the longer the series.
/// </summary>
public static class HudSprites
{
    public const float k_PixelsPerUnit = 96f;
    public const float k_Pen = 0.12f;
    public const float k_LetterGap = 0.1f;

    /// <summary>The pop-up's words for 2 to 5 kills.</summary>
    public static readonly string[] k_MultiKillWords = ["DOUBLE", "TRIPLE", "ULTRA", "MANIAC"];

    private static readonly Color s_Outline = new(0.08f, 0.1f, 0.18f);

    private static readonly (Color Top, Color Bottom)[] s_WordColours =
    [
        (new Color(1f, 0.93f, 0.4f), new Color(1f, 0.66f, 0.12f)),
        (new Color(1f, 0.78f, 0.3f), new Color(1f, 0.45f, 0.1f)),
        (new Color(1f, 0.6f, 0.3f), new Color(0.9f, 0.2f, 0.12f)),
        (new Color(1f, 0.45f, 0.6f), new Color(0.7f, 0.12f, 0.55f)),
    ];

    private static readonly Lazy<Sprite[]> s_MultiKill = new(buildMultiKill);
    private static readonly Lazy<Sprite> s_Restart = new(buildRestart);
    private static readonly Lazy<Sprite> s_Warning = new(buildWarning);

    /// <summary>One sprite per word of <see cref="k_MultiKillWords"/>, all of one size with the word centred.</summary>
    public static Sprite[] MultiKill => s_MultiKill.Value;

    /// <summary>A clockwise arrow round an open circle, white with the outline.</summary>
    public static Sprite Restart => s_Restart.Value;

    /// <summary>A warning triangle with an exclamation mark, yellow with the outline.</summary>
    public static Sprite Warning => s_Warning.Value;

    private static Sprite[] buildMultiKill()
    {
        var style = new StrokeStyle(Color.White, Color.White, s_Outline, k_Pen, 0.075f, new Vector2(0.05f, -0.08f), 0.55f, 0.18f);
        var words = new StrokeArt[k_MultiKillWords.Length];
        var widest = 0f;
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = StrokeArt.Word(k_MultiKillWords[i], k_Pen, k_LetterGap);
            widest = MathF.Max(widest, words[i].Size.X + (style.Slant * words[i].Size.Y));
        }

        var margin = style.Pen + style.Outline + style.Shadow.Length() + 0.12f;
        var width = (int)MathF.Ceiling((widest + (2f * margin)) * k_PixelsPerUnit);
        var height = (int)MathF.Ceiling((1f + (2f * margin)) * k_PixelsPerUnit);
        var sprites = new Sprite[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            var art = words[i];
            var look = style with { FillTop = s_WordColours[i].Top, FillBottom = s_WordColours[i].Bottom };
            // Drawn off the main thread from the start, so the first pop-up of a run does not stall a frame.
            var pixels = Task.Run(() => art.Rasterize(width, height, k_PixelsPerUnit, look));
            sprites[i] = Sprite.Drawn("MultiKill " + k_MultiKillWords[i], width, height, () => pixels.Result);
        }

        return sprites;
    }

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
