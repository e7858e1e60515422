using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A drawing made of pen lines, rasterised the way the engine draws its own shapes: from distances,
/// anti-aliased over one pixel. It is drawn filled with a top-to-bottom gradient, ringed by an outline and
/// lifted off the screen by a soft drop shadow, like the game's outlined texts.
/// </summary>
public sealed class StrokeArt
{
    private readonly List<Part> m_Parts = new();
    private Vector2 m_Min = new(float.MaxValue);
    private Vector2 m_Max = new(float.MinValue);

    /// <summary>The bounds of the pen's centre lines, in units.</summary>
    public Vector2 Size => m_Parts.Count == 0 ? Vector2.Zero : m_Max - m_Min;

    /// <summary>Adds pen lines shifted by <paramref name="i_Offset"/>, whose centre lines fit in the box of <paramref name="i_Size"/>.</summary>
    public void Add(Stroke[] i_Strokes, Vector2 i_Offset, Vector2 i_Size)
    {
        m_Parts.Add(new Part(i_Strokes, i_Offset, i_Offset + i_Size));
        m_Min = Vector2.Min(m_Min, i_Offset);
        m_Max = Vector2.Max(m_Max, i_Offset + i_Size);
    }

    /// <summary>RGBA pixels, rows from the top, with the drawing centred at <paramref name="i_PixelsPerUnit"/>.</summary>
    public byte[] Rasterize(int i_Width, int i_Height, float i_PixelsPerUnit, StrokeStyle i_Style)
    {
        var pixels = new byte[i_Width * i_Height * 4];
        var centre = (m_Min + m_Max) * 0.5f;
        var half = new Vector2(i_Width, i_Height) * (0.5f / i_PixelsPerUnit);
        var pixel = 1f / i_PixelsPerUnit;
        var reach = i_Style.Pen + i_Style.Outline + (2f * pixel);
        var height = Math.Max(m_Max.Y - m_Min.Y, 1e-4f);
        for (var row = 0; row < i_Height; row++)
        {
            for (var col = 0; col < i_Width; col++)
            {
                var p = new Vector2(((col + 0.5f) * pixel) - half.X, half.Y - ((row + 0.5f) * pixel)) + centre;
                var fill = distance(unslant(p, centre.Y, i_Style.Slant), reach) - i_Style.Pen;
                var shadow = distance(unslant(p - i_Style.Shadow, centre.Y, i_Style.Slant), reach) - i_Style.Pen;
                var gradient = Color.Lerp(i_Style.FillBottom, i_Style.FillTop, (p.Y - m_Min.Y) / height);

                // Back to front: shadow, outline, fill.
                var colour = Color.Clear;
                colour = over(colour, i_Style.OutlineColor, i_Style.ShadowAlpha * coverage(shadow - i_Style.Outline, i_PixelsPerUnit));
                colour = over(colour, i_Style.OutlineColor, coverage(fill - i_Style.Outline, i_PixelsPerUnit));
                colour = over(colour, gradient, coverage(fill, i_PixelsPerUnit));
                var i = ((row * i_Width) + col) * 4;
                pixels[i] = (byte)MathF.Round(colour.R * 255f);
                pixels[i + 1] = (byte)MathF.Round(colour.G * 255f);
                pixels[i + 2] = (byte)MathF.Round(colour.B * 255f);
                pixels[i + 3] = (byte)MathF.Round(colour.A * 255f);
            }
        }

        return pixels;
    }

    // The slant leans the drawing right around its middle height.
    private static Vector2 unslant(Vector2 i_Point, float i_MiddleY, float i_Slant) => i_Point with { X = i_Point.X - (i_Slant * (i_Point.Y - i_MiddleY)) };

    // Nearest centre line; parts farther than the reach are skipped, as they could not colour the pixel.
    private float distance(Vector2 i_Point, float i_Reach)
    {
        var nearest = i_Reach;
        foreach (var part in m_Parts)
        {
            var outside = Vector2.Max(Vector2.Max(part.Min - i_Point, i_Point - part.Max), Vector2.Zero);
            if (outside.Length() >= nearest)
            {
                continue;
            }

            foreach (var stroke in part.Strokes)
            {
                nearest = MathF.Min(nearest, stroke.Distance(i_Point, part.Min));
            }
        }

        return nearest;
    }

    private static float coverage(float i_Distance, float i_PixelsPerUnit) => Math.Clamp(0.5f - (i_Distance * i_PixelsPerUnit), 0f, 1f);

    // Straight-alpha "over".
    private static Color over(Color i_Below, Color i_Colour, float i_Alpha)
    {
        if (i_Alpha <= 0f)
        {
            return i_Below;
        }

        var alpha = i_Alpha + (i_Below.A * (1f - i_Alpha));
        var below = i_Below.A * (1f - i_Alpha);
        return new Color(
            ((i_Colour.R * i_Alpha) + (i_Below.R * below)) / alpha,
            ((i_Colour.G * i_Alpha) + (i_Below.G * below)) / alpha,
            ((i_Colour.B * i_Alpha) + (i_Below.B * below)) / alpha,
            alpha);
    }

    private readonly record struct Part(Stroke[] Strokes, Vector2 Min, Vector2 Max);
}
