using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;
using UiFont = Tetherstrike.Engine.UI.Font;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// World text drawn from the UI font's atlas, so hints and names over the level show Chinese as the screens
/// do. A character the texts bring in is gathered like a UI text's, and the atlas draws it from the next page.
/// </summary>
internal sealed class AtlasWorldTextFont : IWorldTextFont
{
    private readonly UiFont _font;
    private readonly FontAtlas _atlas;

    public AtlasWorldTextFont(UiFont font, FontAtlas atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    public void Prepare(string text)
    {
        _font.Require(text);
        _atlas.Refresh();
    }

    public Vector2 Measure(ReadOnlySpan<char> line, float pixelHeight)
    {
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            width += _atlas.Slot(rune.Value).Advance * pixelHeight;
        }

        return new Vector2(width, pixelHeight * _atlas.LineHeight);
    }

    public void Draw(ReadOnlySpan<char> line, Vector2 topLeft, float pixelHeight, Raylib_cs.Color color)
    {
        var x = topLeft.X;
        foreach (var rune in line.EnumerateRunes())
        {
            var slot = _atlas.Slot(rune.Value);
            if (slot.Page < _atlas.PageCount && rune.Value != ' ')
            {
                var page = _atlas.Page(slot.Page);
                if (slot.Index < page.GlyphCount)
                {
                    DrawGlyph(page, slot.Index, new Vector2(x, topLeft.Y), pixelHeight, color);
                }
            }

            x += slot.Advance * pixelHeight;
        }
    }

    // By index, not by character: a '?' standing in for a missing glyph is drawn from the '?' slot.
    private static unsafe void DrawGlyph(Raylib_cs.Font page, int index, Vector2 position, float pixelHeight, Raylib_cs.Color color)
    {
        var scale = pixelHeight / page.BaseSize;
        var pad = page.GlyphPadding;
        var rec = page.Recs[index];
        var info = page.Glyphs[index];
        var source = new Raylib_cs.Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
        var target = new Raylib_cs.Rectangle(
            position.X + ((info.OffsetX - pad) * scale),
            position.Y + ((info.OffsetY - pad) * scale),
            source.Width * scale,
            source.Height * scale);
        Rl.DrawTexturePro(page.Texture, source, target, Vector2.Zero, 0f, color);
    }
}
