/*
 * Feeds lists of glyph sizes to GlyphShelfPacker.Pack, with no font involved, and checks the
 * rectangles it fills in and the atlas size it returns. Both atlas sides must be powers of two,
 * and each glyph must keep its size and its padding from the edges and from the others.
 */
using Raylib_cs;
using Tetherstrike.Engine.Raylib;

namespace Tetherstrike.Game.Tests.Fonts;

/// <summary>Every glyph of a font page gets its own place on the atlas, with its padding clear of the others.</summary>
public sealed class GlyphShelfPackerTests
{
    private const int k_RowHeight = 64;
    private const int k_Padding = 4;

    // Sizes as a 64 px Chinese font gives them; "three" is the page of three characters raylib packed two short.
    public static TheoryData<string, (int, int)[]> Pages => new()
    {
        { "one", [(50, 50)] },
        { "three", [(50, 51), (51, 51), (50, 50)] },
        { "taller than a row, and an empty glyph", [(40, 90), (0, 0), (60, 20), (12, 64)] },
        { "wider than the first guess", [(300, 40), (20, 20)] },
        { "a full page", Enumerable.Range(0, 400).Select(i => (44 + (i % 9), 46 + (i % 7))).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_glyph_lies_inside_the_atlas_apart_from_the_others(string i_Case, (int, int)[] i_Sizes)
    {
        // The caller allocates the results; rectangle i belongs to size i.
        var rects = new Rectangle[i_Sizes.Length];
        var (width, height) = GlyphShelfPacker.Pack(i_Sizes, k_RowHeight, k_Padding, rects);

        Assert.True(IsPowerOfTwo(width) && IsPowerOfTwo(height), $"{i_Case}: atlas {width}x{height}");
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.Equal(i_Sizes[i], ((int)r.Width, (int)r.Height));
            Assert.True(r.X >= k_Padding && r.Y >= k_Padding && r.X + r.Width + k_Padding <= width && r.Y + r.Height + k_Padding <= height, $"{i_Case}: glyph {i} at {r.X},{r.Y} outside {width}x{height}");
            for (var j = 0; j < i; j++)
            {
                // Both sides are padded, so neighbours need two paddings between them: a 50 wide
                // glyph at X 4 covers 0 to 58 when padded, and the next in its row may start at X
                // 62. An empty glyph still claims 8x8.
                Assert.False(Overlap(Padded(r), Padded(rects[j])), $"{i_Case}: glyphs {j} and {i} overlap");
            }
        }
    }

    /// <summary>
    /// The test for a positive value comes first because 0 &amp; -1 is also 0.
    /// </summary>
    private static bool IsPowerOfTwo(int i_Value) => i_Value > 0 && (i_Value & (i_Value - 1)) == 0;

    private static Rectangle Padded(Rectangle i_Rect) =>
        new(i_Rect.X - k_Padding, i_Rect.Y - k_Padding, i_Rect.Width + (2 * k_Padding), i_Rect.Height + (2 * k_Padding));

    private static bool Overlap(Rectangle i_A, Rectangle i_B) =>
        i_A.X < i_B.X + i_B.Width && i_B.X < i_A.X + i_A.Width && i_A.Y < i_B.Y + i_B.Height && i_B.Y < i_A.Y + i_A.Height;
}
