/*
 * Turns closed outlines into 8-bit coverage through one float buffer that holds, per pixel, the
 * change in coverage from its left neighbour. Fill clears the buffer, has Line add each segment's
 * share to the rows it crosses, then writes the running sum of each row as bytes. A row's sum
 * falls back to zero past the shape only if the outline is closed. The buffer is kept between
 * calls, so calls on one instance must not overlap.
 */
using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Fills an outline of line segments into 8-bit coverage, non-zero winding, by accumulating each segment's
/// signed area per pixel and summing along the rows: exact anti-aliasing in one pass, no supersampling.
/// </summary>
internal sealed class GlyphRasterizer
{
    private float[] _area = new float[256];

    /// <summary>
    /// Coverage of the segments (pixels, y down, already placed in the box) into <paramref name="coverage"/>,
    /// <paramref name="width"/> by <paramref name="height"/>, row by row.
    /// </summary>
    public void Fill(List<(Vector2 From, Vector2 To)> segments, int width, int height, byte[] coverage)
    {
        // Two spare cells per row take what Line writes at the right edge, which would otherwise
        // land in the next row; the sum below does not read them.
        var stride = width + 2;
        var size = stride * height;
        if (_area.Length < size + 2)
        {
            _area = new float[size + 2];
        }

        // Line adds to what is there, so values left by the previous glyph would show in this one.
        Array.Clear(_area, 0, size + 2);
        foreach (var (from, to) in segments)
        {
            Line(from, to, stride, height);
        }

        for (var y = 0; y < height; y++)
        {
            var sum = 0f;
            var row = y * stride;
            for (var x = 0; x < width; x++)
            {
                sum += _area[row + x];
                // Abs accepts either winding direction, the cap holds overlaps at full, and 0.5
                // rounds: a sum of 0.5 gives 128.
                coverage[(y * width) + x] = (byte)(Math.Min(MathF.Abs(sum), 1f) * 255f + 0.5f);
            }
        }
    }

    private void Line(Vector2 p0, Vector2 p1, int stride, int height)
    {
        // A level segment covers no height, and its slope would divide by zero.
        if (p0.Y == p1.Y)
        {
            return;
        }

        var dir = 1f;
        if (p0.Y > p1.Y)
        {
            // The swap lets the loop run down the rows; the sign keeps the outline's direction.
            dir = -1f;
            (p0, p1) = (p1, p0);
        }

        var dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        var x = p0.X;
        var yStart = (int)MathF.Floor(p0.Y);
        if (p0.Y < 0f)
        {
            // Moves x along the slope to where the segment enters row 0.
            x -= p0.Y * dxdy;
            yStart = 0;
        }

        var yEnd = Math.Min(height, (int)MathF.Ceiling(p1.Y));
        var last = stride - 1;
        for (var y = Math.Max(0, yStart); y < yEnd; y++)
        {
            var row = y * stride;
            var dy = MathF.Min(y + 1f, p1.Y) - MathF.Max(y, p0.Y);
            var xNext = x + (dxdy * dy);
            var d = dy * dir;
            var (x0, x1) = x < xNext ? (x, xNext) : (xNext, x);
            x0 = Math.Max(0f, x0);
            x1 = Math.Max(0f, x1);
            var x0Floor = MathF.Floor(x0);
            var x0i = Math.Min((int)x0Floor, last);
            var x1Ceil = MathF.Ceiling(x1);
            var x1i = Math.Min((int)x1Ceil, last);
            // Within one column, the midpoint splits d over two cells: a vertical edge at x = 2.25
            // down a full row adds 0.75 and 0.25, so the sums read 0.75, then 1.
            if (x1i <= x0i + 1)
            {
                var xmf = (0.5f * (x + xNext)) - x0Floor;
                _area[row + x0i] += d - (d * xmf);
                _area[row + Math.Min(x0i + 1, last)] += d * xmf;
            }
            else
            {
                // Across several columns the shares still add up to d: from x = 0.5 to 2.5 they
                // are 0.0625, 0.4375, 0.4375 and 0.0625 of it.
                var s = 1f / (x1 - x0);
                var x0f = x0 - x0Floor;
                var a0 = 0.5f * s * (1f - x0f) * (1f - x0f);
                var x1f = x1 - x1Ceil + 1f;
                var am = 0.5f * s * x1f * x1f;
                _area[row + x0i] += d * a0;
                if (x1i == x0i + 2)
                {
                    _area[row + x0i + 1] += d * (1f - a0 - am);
                }
                else
                {
                    var a1 = s * (1.5f - x0f);
                    _area[row + x0i + 1] += d * (a1 - a0);
                    for (var xi = x0i + 2; xi < x1i - 1; xi++)
                    {
                        _area[row + xi] += d * s;
                    }

                    var a2 = a1 + ((x1i - x0i - 3) * s);
                    _area[row + x1i - 1] += d * (1f - a2 - am);
                }

                _area[row + x1i] += d * am;
            }

            x = xNext;
        }
    }
}
