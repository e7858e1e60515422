using System.Numerics;

namespace Tetherstrike.Engine.UI;

/// <summary>Builds an image's triangles: one quad, nine slices, or a part of either cut by the fill.</summary>
internal static class ImageMesh
{
    public static void Build(Image image, Rect rect, List<UiVertex> output)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var sprite = image.ActiveSprite;
        var filled = image.Type == ImageType.Filled;
        if (filled && image.FillAmount <= 0f)
        {
            return;
        }

        if (filled && image.FillMethod == FillMethod.Radial360)
        {
            Radial(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, output);
            return;
        }

        // Sliced, and fills of bordered sprites, keep the corners; a fill cuts the slices.
        var sliced = sprite.HasBorder && (image.Type == ImageType.Sliced || filled);
        var cut = filled ? Cut(rect, image.FillMethod, image.FillOrigin, image.FillAmount) : rect;
        if (!sliced)
        {
            AddQuad(rect, cut, new Rect(0f, 0f, 1f, 1f), output);
            return;
        }

        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        var border = sprite.Border / image.PixelsPerUnitMultiplier;
        var w = Math.Max(1, sprite.Width);
        var h = Math.Max(1, sprite.Height);
        Stops(rect.XMin, rect.Width, border.X, border.Z, xs);
        Stops(rect.YMin, rect.Height, border.Y, border.W, ys);
        us[0] = 0f;
        us[1] = sprite.Border.X / w;
        us[2] = 1f - (sprite.Border.Z / w);
        us[3] = 1f;

        // v runs from the top of the texture.
        vs[0] = 1f;
        vs[1] = 1f - (sprite.Border.Y / h);
        vs[2] = sprite.Border.W / h;
        vs[3] = 0f;
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var piece = Rect.MinMax(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]));
                if (piece.Width <= 0f || piece.Height <= 0f)
                {
                    continue;
                }

                var uv = Rect.MinMax(new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]));
                AddQuad(piece, cut, uv, output);
            }
        }
    }

    /// <summary>Slice edges along one axis; borders larger than the rectangle shrink in proportion.</summary>
    private static void Stops(float start, float length, float low, float high, Span<float> stops)
    {
        var total = low + high;
        if (total > length && total > 0f)
        {
            var f = length / total;
            low *= f;
            high *= f;
        }

        stops[0] = start;
        stops[1] = start + low;
        stops[2] = start + length - high;
        stops[3] = start + length;
    }

    private static Rect Cut(Rect r, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            return origin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : r with { Width = w };
        }

        var h = r.Height * amount;
        return origin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : r with { Height = h };
    }

    /// <summary>
    /// Adds the part of <paramref name="piece"/> inside <paramref name="clip"/>. <paramref name="uv"/> is the
    /// piece's texture rectangle: u across, v from its top (YMin) to its bottom (YMax).
    /// </summary>
    private static void AddQuad(Rect piece, Rect clip, Rect uv, List<UiVertex> output)
    {
        var x0 = MathF.Max(piece.XMin, clip.XMin);
        var x1 = MathF.Min(piece.XMax, clip.XMax);
        var y0 = MathF.Max(piece.YMin, clip.YMin);
        var y1 = MathF.Min(piece.YMax, clip.YMax);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        // Texture v runs downward while y runs up: the piece's bottom has the larger v.
        float U(float x) => uv.XMin + ((x - piece.XMin) / piece.Width * uv.Width);
        float V(float y) => uv.YMax - ((y - piece.YMin) / piece.Height * uv.Height);
        var a = new UiVertex(new Vector2(x0, y0), new Vector2(U(x0), V(y0)));
        var b = new UiVertex(new Vector2(x1, y0), new Vector2(U(x1), V(y0)));
        var c = new UiVertex(new Vector2(x1, y1), new Vector2(U(x1), V(y1)));
        var d = new UiVertex(new Vector2(x0, y1), new Vector2(U(x0), V(y1)));
        output.Add(a);
        output.Add(b);
        output.Add(c);
        output.Add(a);
        output.Add(c);
        output.Add(d);
    }

    /// <summary>
    /// A fan from the centre sweeping <paramref name="amount"/> of a turn from the origin side. Angles are
    /// taken in the rectangle's unit square, so a stretched rectangle fills evenly per eighth of a turn.
    /// </summary>
    private static void Radial(Rect r, float amount, int origin, bool clockwise, List<UiVertex> output)
    {
        var centre = r.Center;
        var half = r.Size * 0.5f;
        var start = (origin & 3) switch
        {
            0 => new Vector2(0f, -1f),
            1 => new Vector2(1f, 0f),
            2 => new Vector2(0f, 1f),
            _ => new Vector2(-1f, 0f),
        };
        var sweep = amount * MathF.Tau;

        // The square's corners in sweep order, by their angle from the start direction.
        Span<Vector2> corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        Span<float> angles = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            angles[i] = SweepAngle(start, corners[i], clockwise);
        }

        for (var i = 1; i < 4; i++)
        {
            for (var j = i; j > 0 && angles[j - 1] > angles[j]; j--)
            {
                (angles[j - 1], angles[j]) = (angles[j], angles[j - 1]);
                (corners[j - 1], corners[j]) = (corners[j], corners[j - 1]);
            }
        }

        var previous = centre + (Edge(start) * half);
        for (var i = 0; i < 4 && angles[i] < sweep; i++)
        {
            var point = centre + (corners[i] * half);
            AddTriangle(r, centre, previous, point, output);
            previous = point;
        }

        var end = centre + (Edge(Turn(start, sweep, clockwise)) * half);
        AddTriangle(r, centre, previous, end, output);
    }

    private static float SweepAngle(Vector2 from, Vector2 to, bool clockwise)
    {
        var counter = MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to));
        var a = clockwise ? -counter : counter;
        return a < 0f ? a + MathF.Tau : a;
    }

    private static Vector2 Turn(Vector2 v, float angle, bool clockwise)
    {
        var (s, c) = MathF.SinCos(clockwise ? -angle : angle);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }

    /// <summary>Where a ray from the centre along <paramref name="direction"/> leaves the unit square.</summary>
    private static Vector2 Edge(Vector2 direction)
    {
        var tx = MathF.Abs(direction.X) > 1e-6f ? 1f / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? 1f / MathF.Abs(direction.Y) : float.MaxValue;
        return direction * MathF.Min(tx, ty);
    }

    private static void AddTriangle(Rect r, Vector2 a, Vector2 b, Vector2 c, List<UiVertex> output)
    {
        output.Add(new UiVertex(a, SimpleUv(r, a)));
        output.Add(new UiVertex(b, SimpleUv(r, b)));
        output.Add(new UiVertex(c, SimpleUv(r, c)));
    }

    private static Vector2 SimpleUv(Rect r, Vector2 p) => new((p.X - r.XMin) / r.Width, (r.YMax - p.Y) / r.Height);
}
