using Raylib_cs;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Places glyph images in rows on a power-of-two atlas that is sure to hold them all. Raylib's own atlas
/// guesses its size from the glyphs' area and drops what does not fit: a page of three Chinese characters
/// came out two rows short, and the third drew from an empty rectangle.
/// </summary>
internal static class GlyphShelfPacker
{
    private const int MinSize = 64;

    /// <summary>
    /// Fills <paramref name="rects"/> with where each glyph goes (inside its padding, as raylib's recs are)
    /// and returns the atlas size. Rows are at least <paramref name="rowHeight"/> plus padding tall.
    /// </summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> sizes, int rowHeight, int padding, Span<Rectangle> rects)
    {
        if (rects.Length < sizes.Length)
        {
            throw new ArgumentException("one rectangle per glyph is needed", nameof(rects));
        }

        long area = 0;
        var widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + (2 * padding)) * (Math.Max(h, rowHeight) + (2 * padding));
            widest = Math.Max(widest, w + (2 * padding));
        }

        var width = NextPowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        while (true)
        {
            var height = NextPowerOfTwo(Place(sizes, width, rowHeight, padding, rects));
            if (height <= width)
            {
                return (width, height);
            }

            width *= 2;
        }
    }

    /// <summary>Lays the glyphs out in rows of the given width; returns the height used.</summary>
    private static int Place(ReadOnlySpan<(int Width, int Height)> sizes, int width, int rowHeight, int padding, Span<Rectangle> rects)
    {
        int x = 0, y = 0, tallest = 0;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var cellWidth = w + (2 * padding);
            var cellHeight = Math.Max(h, rowHeight) + (2 * padding);
            if (x > 0 && x + cellWidth > width)
            {
                x = 0;
                y += tallest;
                tallest = 0;
            }

            rects[i] = new Rectangle(x + padding, y + padding, w, h);
            x += cellWidth;
            tallest = Math.Max(tallest, cellHeight);
        }

        return y + tallest;
    }

    private static int NextPowerOfTwo(int value)
    {
        var size = MinSize;
        while (size < value)
        {
            size *= 2;
        }

        return size;
    }
}
