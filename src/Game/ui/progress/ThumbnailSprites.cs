/*
 * Draws the progress bar's pictures from distance formulas. The fixed discs sit in Lazy fields and
 * the theme pictures in a dictionary keyed by name, so repeated requests share one Sprite. Both
 * kinds give paint a colour function, which gets each pixel's centre in [-1, 1] and the pixel's
 * width in those units. The functions measure shapes as signed distances, negative inside, soften
 * the edges with cover and stack the layers with blend.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The progress bar's pictures, drawn on first show: the three looks of a level (done, current, ahead),
/// the boss and checkpoint badges, the arrow, and one picture per theme name: a dusk sky in the theme's
/// own colours over a skyline, the same name always giving the same picture.
/// </summary>
public static class ThumbnailSprites
{
    public const int k_Size = 96;

    private static readonly Vector4 s_Outline = new(0.08f, 0.1f, 0.18f, 1f);
    private static readonly Dictionary<string, Sprite> s_Themes = new(StringComparer.Ordinal);

    private static readonly Lazy<Sprite> s_Complete = new(() => disc("Thumb Complete", new(0.3f, 0.82f, 0.35f, 1f), check: true));
    private static readonly Lazy<Sprite> s_Current = new(() => disc("Thumb Current", new(1f, 0.62f, 0.16f, 1f), dot: true));
    private static readonly Lazy<Sprite> s_Disable = new(() => disc("Thumb Disable", new(0.55f, 0.6f, 0.7f, 1f)));

    public static Sprite Complete => s_Complete.Value;

    public static Sprite Current => s_Current.Value;

    public static Sprite Disable => s_Disable.Value;

    /// <summary>The picture of the theme of that name.</summary>
    public static Sprite Theme(string? i_Name)
    {
        var name = i_Name ?? string.Empty;
        // Lookup and insert share one lock, so two threads asking for a new name cannot each make
        // a Sprite for it.
        lock (s_Themes)
        {
            if (!s_Themes.TryGetValue(name, out var sprite))
            {
                sprite = Sprite.Drawn("Theme " + name, k_Size, k_Size, () => drawTheme(name));
                s_Themes[name] = sprite;
            }

            return sprite;
        }
    }

    // A disc in the navy outline, filled, with a check or a dot in white.
    private static Sprite disc(string i_Name, Vector4 i_Fill, bool check = false, bool dot = false) =>
        Sprite.Drawn(i_Name, k_Size, k_Size, () => paint((p, px) =>
        {
            var r = p.Length();
            var colour = blend(Vector4.Zero, s_Outline, cover(r - 1f, px));
            colour = blend(colour, i_Fill, cover(r - 0.8f, px));
            if (check)
            {
                var d = MathF.Min(segment(p, new(-0.42f, 0.02f), new(-0.12f, -0.3f)), segment(p, new(-0.12f, -0.3f), new(0.45f, 0.36f))) - 0.11f;
                colour = blend(colour, Vector4.One, cover(d, px));
            }

            if (dot)
            {
                colour = blend(colour, Vector4.One, cover(r - 0.34f, px));
            }

            return colour;
        }));

    private static byte[] drawTheme(string i_Name)
    {
        // A rolling hash in which character order counts: "A" gives 17 * 31 + 65 = 592, and a hue
        // of 592 % 360 = 232 degrees. string.GetHashCode would not do, as it differs between runs.
        var hash = 17u;
        foreach (var c in i_Name)
        {
            hash = (hash * 31u) + c;
        }

        var hue = (hash % 360u) / 360f;
        var top = hsv(hue, 0.55f, 0.95f);
        var bottom = hsv(hue + 0.08f, 0.75f, 0.55f);
        var city = new Vector4(0.08f, 0.1f, 0.18f, 1f);
        return paint((p, px) =>
        {
            var box = roundedBox(p, new Vector2(1f - px), 0.3f);
            var sky = Vector4.Lerp(bottom, top, (p.Y + 1f) * 0.5f);
            // Eight towers whose heights follow the name.
            var column = Math.Clamp((int)((p.X + 1f) * 4f), 0, 7);
            // Each column reads its own three bits of the hash, 0 to 7, so tower tops lie between
            // -0.55 and 0.22. For hash 592, column 1 reads (592 >> 3) & 7 = 2 and rises to -0.33.
            var height = -0.55f + (((hash >> (column * 3)) & 7u) * 0.11f);
            var inside = blend(sky, city, cover(p.Y - height, px));
            var moon = (p - new Vector2(0.45f, 0.5f)).Length() - 0.18f;
            inside = blend(inside, new Vector4(1f, 0.97f, 0.85f, 1f), cover(moon, px));
            var colour = blend(Vector4.Zero, s_Outline, cover(box, px));
            return blend(colour, inside, cover(box + 0.1f, px));
        });
    }

    // Straight alpha RGBA, rows from the top, over [-1, 1] with y up.
    private static byte[] paint(Func<Vector2, float, Vector4> i_Colour)
    {
        var pixels = new byte[k_Size * k_Size * 4];
        var px = 2f / k_Size;
        for (var row = 0; row < k_Size; row++)
        {
            for (var col = 0; col < k_Size; col++)
            {
                var p = new Vector2(((col + 0.5f) * px) - 1f, 1f - ((row + 0.5f) * px));
                var c = Vector4.Clamp(i_Colour(p, px), Vector4.Zero, Vector4.One);
                var i = ((row * k_Size) + col) * 4;
                pixels[i] = (byte)MathF.Round(c.X * 255f);
                pixels[i + 1] = (byte)MathF.Round(c.Y * 255f);
                pixels[i + 2] = (byte)MathF.Round(c.Z * 255f);
                pixels[i + 3] = (byte)MathF.Round(c.W * 255f);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Fades over one pixel centred on the edge: 1 from half a pixel inside, 0.5 on the edge, 0
    /// from half a pixel outside.
    /// </summary>
    private static float cover(float i_Distance, float i_Pixel) => Math.Clamp(0.5f - (i_Distance / i_Pixel), 0f, 1f);

    // Paints the top colour over the bottom one by the coverage, keeping the outer shape's alpha.
    private static Vector4 blend(Vector4 i_Under, Vector4 i_Over, float i_Cover)
    {
        var alpha = i_Over.W * i_Cover;
        var outAlpha = alpha + (i_Under.W * (1f - alpha));
        if (outAlpha <= 0f)
        {
            return Vector4.Zero;
        }

        // Dividing by outAlpha keeps the alpha straight: an outline at half coverage over nothing
        // keeps its full rgb with alpha 0.5, so edges do not darken.
        var rgb = ((new Vector3(i_Over.X, i_Over.Y, i_Over.Z) * alpha) + (new Vector3(i_Under.X, i_Under.Y, i_Under.Z) * i_Under.W * (1f - alpha))) / outAlpha;
        return new Vector4(rgb, outAlpha);
    }

    /// <summary>
    /// Distance from p to the stroke between a and b; the clamp gives it round ends. The two points
    /// must differ, as their squared distance is the divisor.
    /// </summary>
    private static float segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + (ab * t))).Length();
    }

    /// <summary>
    /// Signed distance to a box centred on the origin. Pulling the corner in by the radius, then
    /// subtracting the radius, rounds it; the Min term keeps inside points negative.
    /// </summary>
    private static float roundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Hue counts in turns and wraps, so hue + 0.08 may pass 1, but it must not be negative. i is
    /// the sixth of the colour wheel and f the way through it: h = 0.5 gives i = 3, f = 0 and (p,
    /// v, v).
    /// </summary>
    private static Vector4 hsv(float h, float s, float v)
    {
        h = (h % 1f) * 6f;
        var i = (int)h;
        var f = h - i;
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        var (r, g, b) = i switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
        return new Vector4(r, g, b, 1f);
    }
}
