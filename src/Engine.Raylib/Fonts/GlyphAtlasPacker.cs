using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// Lays rasterized glyphs row by row into the smallest power-of-two atlas that holds every one of them.
/// Raylib's own atlas guesses its size from the glyphs' area, and on a small page of new characters the
/// guess can come out a row short: the glyphs past it got no place and drew as blanks in the text.
/// </summary>
internal static unsafe class GlyphAtlasPacker
{
    private const int k_LargestSide = 8192;

    /// <summary>
    /// The atlas (grey and alpha, the glyphs' coverage in the alpha) and each glyph's place in it; both are
    /// allocated by raylib, so unloading the font frees them. Null when the glyphs cannot fit the largest atlas.
    /// </summary>
    public static Image? Pack(GlyphInfo* i_Glyphs, int i_Count, int i_FontSize, int i_Padding, out Rectangle* o_Recs)
    {
        o_Recs = null;
        var rowHeight = i_FontSize;
        for (var i = 0; i < i_Count; i++)
        {
            rowHeight = Math.Max(rowHeight, i_Glyphs[i].Image.Height);
        }

        for (var side = 64; side <= k_LargestSide; side *= 2)
        {
            foreach (var height in (ReadOnlySpan<int>)[side / 2, side])
            {
                if (Layout(i_Glyphs, i_Count, side, height, rowHeight, i_Padding, null))
                {
                    o_Recs = (Rectangle*)Rl.MemAlloc((uint)(Math.Max(1, i_Count) * sizeof(Rectangle)));
                    Layout(i_Glyphs, i_Count, side, height, rowHeight, i_Padding, o_Recs);
                    return Draw(i_Glyphs, i_Count, side, height, o_Recs);
                }
            }
        }

        return null;
    }

    /// <summary>Whether the glyphs fit a <paramref name="i_Width"/> by <paramref name="i_Height"/> atlas; writes their places when asked.</summary>
    private static bool Layout(GlyphInfo* i_Glyphs, int i_Count, int i_Width, int i_Height, int i_RowHeight, int i_Padding, Rectangle* o_Recs)
    {
        var x = i_Padding;
        var y = i_Padding;
        for (var i = 0; i < i_Count; i++)
        {
            var image = i_Glyphs[i].Image;
            if (image.Width + (2 * i_Padding) > i_Width)
            {
                return false;
            }

            if (x + image.Width + i_Padding > i_Width)
            {
                x = i_Padding;
                y += i_RowHeight + (2 * i_Padding);
            }

            if (y + i_RowHeight + i_Padding > i_Height)
            {
                return false;
            }

            if (o_Recs is not null)
            {
                o_Recs[i] = new Rectangle(x, y, image.Width, image.Height);
            }

            x += image.Width + (2 * i_Padding);
        }

        return true;
    }

    private static Image Draw(GlyphInfo* i_Glyphs, int i_Count, int i_Width, int i_Height, Rectangle* i_Recs)
    {
        var pixels = i_Width * i_Height;
        var data = (byte*)Rl.MemAlloc((uint)(pixels * 2));
        for (var k = 0; k < pixels * 2; k += 2)
        {
            data[k] = 255;
            data[k + 1] = 0;
        }

        for (var i = 0; i < i_Count; i++)
        {
            var image = i_Glyphs[i].Image;
            var source = (byte*)image.Data;
            if (source is null)
            {
                continue;
            }

            var (left, top) = ((int)i_Recs[i].X, (int)i_Recs[i].Y);
            for (var row = 0; row < image.Height; row++)
            {
                for (var column = 0; column < image.Width; column++)
                {
                    data[((((top + row) * i_Width) + left + column) * 2) + 1] = source[(row * image.Width) + column];
                }
            }
        }

        return new Image
        {
            Data = data,
            Width = i_Width,
            Height = i_Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
    }
}
