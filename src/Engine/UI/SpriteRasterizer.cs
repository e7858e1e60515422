/*
 * Turns a SpriteShape into square RGBA pixels that are white throughout, with the shape held in
 * alpha. Rasterize maps each pixel centre into shape units, asks Distance how far it lies from the
 * edge and turns the answer into coverage. Distance picks a formula built from the private
 * helpers, which work in those same units. No state is kept between calls.
 */
using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>Draws the generated shapes from signed distances, anti-aliased over one pixel.</summary>
internal static class SpriteRasterizer
{
    public static byte[] Rasterize(SpriteShape shape, int size)
    {
        var pixels = new byte[size * size * 4];
        var pixelsPerUnit = size * 0.5f;
        for (var row = 0; row < size; row++)
        {
            for (var col = 0; col < size; col++)
            {
                // Pixel centre in [-1, 1], y up.
                var p = new Vector2(((col + 0.5f) / pixelsPerUnit) - 1f, 1f - ((row + 0.5f) / pixelsPerUnit));
                var distance = Distance(shape, p, 1f / pixelsPerUnit) * pixelsPerUnit;
                // An edge through the pixel centre gives half coverage; half a pixel further in is
                // full, half a pixel out is empty. A distance of 0.25 pixels gives 0.25, so alpha
                // 64.
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                var i = ((row * size) + col) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }

        return pixels;
    }

    /// <summary>Signed distance in shape units: negative inside.</summary>
    internal static float Distance(SpriteShape shape, Vector2 p, float pixel) => shape switch
    {
        SpriteShape.White or SpriteShape.None => -1f,
        SpriteShape.RoundedRect => RoundedBox(p, new Vector2(1f - pixel), 0.75f),
        SpriteShape.Circle => p.Length() - (1f - pixel),
        SpriteShape.Ring => MathF.Abs(p.Length() - 0.82f) - 0.14f,
        SpriteShape.Triangle => Triangle(p),
        SpriteShape.Cross => MathF.Min(Box(Rotate(p, 45f), new Vector2(0.95f, 0.17f)), Box(Rotate(p, -45f), new Vector2(0.95f, 0.17f))),
        SpriteShape.Check => MathF.Min(Segment(p, new Vector2(-0.72f, 0.02f), new Vector2(-0.22f, -0.5f)),
            Segment(p, new Vector2(-0.22f, -0.5f), new Vector2(0.75f, 0.62f))) - 0.15f,
        SpriteShape.Star => Star(p, 0.95f, 0.45f),
        SpriteShape.Heart => Heart((p * 0.62f) + new Vector2(0f, 0.5f)) / 0.62f,
        _ => 1f,
    };

    /// <summary>
    /// Outside, only the axes that overshoot count, so corners measure diagonally; inside, the
    /// first term is 0 and the second is the nearest side, negative.
    /// </summary>
    private static float Box(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>
    /// Shrinking the box by the radius and then subtracting it keeps the outer size. At size 64,
    /// 0.75 units make corners of 24 pixels.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius) => Box(p, half - new Vector2(radius)) - radius;

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2((c * p.X) - (s * p.Y), (s * p.X) + (c * p.Y));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping to the ends of the segment is what rounds them off; a and b must differ, or
        // this divides by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length();
    }

    private static float Triangle(Vector2 p)
    {
        // A play arrow pointing right; the largest edge distance is exact enough near the edges.
        Span<Vector2> v = [new(-0.62f, -0.8f), new(0.85f, 0f), new(-0.62f, 0.8f)];
        var d = float.MinValue;
        for (var i = 0; i < 3; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % 3];
            var edge = Vector2.Normalize(b - a);
            // A clockwise turn points outward only because v runs counter-clockwise with y up; the
            // other order would flip the sign.
            var outward = new Vector2(edge.Y, -edge.X);
            d = MathF.Max(d, Vector2.Dot(p - a, outward));
        }

        return d;
    }

    private static float Star(Vector2 p, float r, float rf)
    {
        var k1 = new Vector2(0.809016994f, -0.587785252f);
        var k2 = new Vector2(-k1.X, k1.Y);
        // Mirroring across the vertical axis and along k1 and k2 folds the star onto one half
        // point, leaving a single edge to measure.
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= r;
        var ba = (rf * new Vector2(-k1.Y, k1.X)) - new Vector2(0f, 1f);
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, r);
        return (p - (ba * h)).Length() * MathF.Sign((p.Y * ba.X) - (p.X * ba.Y));
    }

    /// <summary>
    /// The heart stands on its tip at the origin, about 1.1 units tall, so Distance scales and
    /// lifts p first and divides the result by 0.62 to get back to shape units.
    /// </summary>
    private static float Heart(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f)
        {
            return (p - new Vector2(0.25f, 0.75f)).Length() - (MathF.Sqrt(2f) / 4f);
        }

        var a = (p - new Vector2(0f, 1f)).LengthSquared();
        var b = (p - new Vector2(0.5f * MathF.Max(p.X + p.Y, 0f))).LengthSquared();
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }
}
