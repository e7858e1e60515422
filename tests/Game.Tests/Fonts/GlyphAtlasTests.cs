/*
 * Rasterizes the characters of each text from the main font into one atlas page and compares the
 * page with the separate glyph images. Every rectangle must match its glyph's size, stay inside
 * the page and clear of the earlier ones, and hold the same total coverage as the glyph's own
 * image. Page and atlas live in native memory, so the test frees them itself.
 */
using Raylib_cs;
using Tetherstrike.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Tetherstrike.Game.Tests.Fonts;

/// <summary>The pages the UI font's characters are drawn from: every glyph asked for gets its own place on the page.</summary>
public sealed unsafe class GlyphAtlasTests
{
    // A page of new characters is often small: the few a hint or a name brings in, next to a whole screen's worth.
    [Theory]
    [InlineData("桶")]
    [InlineData("桶碎")]
    [InlineData("先把木桶打碎")]
    [InlineData("!.,:1il")]
    [InlineData("拖动瞄准，松手发射 WWW")]
    [InlineData("激光会伤人，等它熄灭旋转激光看准空档用网拉走守卫门就开了跳上移动的平台先把木桶打碎荡进大炮里拖动瞄准松手发射漩涡抓紧会带你走撞四次砸碎发射箱")]
    public void Every_glyph_of_a_page_has_its_own_place_inside_the_page_holding_its_pixels(string i_Text)
    {
        var path = FontLocator.Find(null, out var searched);
        Assert.True(path is not null, $"no main font (looked in {searched})");
        var bytes = File.ReadAllBytes(FontCache.Loadable(path)!);
        // Runes keep a surrogate pair as one code point, and repeats are dropped: the text ending
        // in "WWW" has 13 characters but asks for 11 glyphs.
        var codepoints = i_Text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        (Raylib_cs.Font Glyphs, Raylib_cs.Image Atlas)? rasterized;
        // The bytes are pinned only for this call, so nothing may use the pointer afterwards.
        fixed (byte* data = bytes)
        {
            rasterized = FontAtlas.Rasterize(data, bytes.Length, codepoints);
        }

        Assert.True(rasterized.HasValue);
        var (page, atlas) = rasterized.Value;
        try
        {
            var alpha = (byte*)atlas.Data;
            var placed = new List<Rectangle>();
            for (var i = 0; i < page.GlyphCount; i++)
            {
                var glyph = page.Glyphs[i];
                var rec = page.Recs[i];
                var name = $"'{char.ConvertFromUtf32(glyph.Value)}' at ({rec.X}, {rec.Y}) {rec.Width}x{rec.Height} on {atlas.Width}x{atlas.Height}";
                Assert.True(rec.Width == glyph.Image.Width && rec.Height == glyph.Image.Height, $"{name}: not the glyph's size {glyph.Image.Width}x{glyph.Image.Height}");
                Assert.True(rec.X >= 0 && rec.Y >= 0 && rec.X + rec.Width <= atlas.Width && rec.Y + rec.Height <= atlas.Height, $"{name}: outside the page");
                // Rectangles that merely touch do not overlap, and empty ones are skipped.
                // Comparing with the earlier ones alone still covers every pair.
                Assert.DoesNotContain(placed, p => rec.Width > 0 && p.Width > 0 && rec.X < p.X + p.Width && p.X < rec.X + rec.Width && rec.Y < p.Y + p.Height && p.Y < rec.Y + rec.Height);
                placed.Add(rec);

                long inPage = 0, inGlyph = 0;
                var source = (byte*)glyph.Image.Data;
                for (var y = 0; y < glyph.Image.Height; y++)
                {
                    for (var x = 0; x < glyph.Image.Width; x++)
                    {
                        inGlyph += source[(y * glyph.Image.Width) + x];
                        // The atlas has two bytes a pixel, with alpha second, while a glyph image
                        // has one. In an atlas 256 wide, the first pixel of a glyph at (4, 4) is
                        // byte (4 * 256 + 4) * 2 + 1 = 2057.
                        inPage += alpha[((((int)rec.Y + y) * atlas.Width) + (int)rec.X + x) * 2 + 1];
                    }
                }

                Assert.True(inGlyph == inPage, $"{name}: the page holds {inPage} of the glyph's {inGlyph} coverage");
                // Two empty images would pass the sum check as 0 == 0, so characters other than
                // spaces and punctuation must also have some coverage.
                Assert.True(char.IsWhiteSpace((char)glyph.Value) || char.IsPunctuation((char)glyph.Value) || inGlyph > 0, $"{name}: the glyph is empty");
            }
        }
        finally
        {
            // Runs even when an assert throws. UnloadFontData frees the glyphs and their images
            // but not the rectangles, which need their own MemFree.
            Rl.UnloadImage(atlas);
            Rl.UnloadFontData(page.Glyphs, page.GlyphCount);
            Rl.MemFree(page.Recs);
        }
    }
}
