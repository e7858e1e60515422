using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

/// <summary>Runs on the built-in approximate metrics: ASCII 0.55 em, space 0.3 em, CJK 1 em, lines 1.2 em.</summary>
public class TextTests
{
    private readonly UiScene _ui = new(1000, 1000);

    private TextGraphic Label(string text, Vector2 size, float fontSize = 20f)
    {
        var rect = UiScene.Rect(_ui.Canvas(), "Label", new Vector2(0.5f), Vector2.Zero, size);
        var label = rect.GameObject.AddComponent<TextMeshProUGUI>();
        label.FontSize = fontSize;
        label.Text = text;
        return label;
    }

    private static string Chars(ReadOnlySpan<PlacedGlyph> glyphs)
    {
        var s = new System.Text.StringBuilder();
        foreach (var g in glyphs)
        {
            s.Append(char.ConvertFromUtf32(g.Codepoint));
        }

        return s.ToString();
    }

    private static int Lines(ReadOnlySpan<PlacedGlyph> glyphs)
    {
        var tops = new HashSet<float>();
        foreach (var g in glyphs)
        {
            // Tells lines apart by height, which works only when the glyphs share one size: a
            // larger glyph on the same line would count as another line. Rounding keeps float
            // noise from splitting a line.
            tops.Add(MathF.Round(g.Position.Y + g.Size, 2));
        }

        return tops.Count;
    }

    [Fact]
    public void Rich_tags_colour_and_size_their_span_and_unknown_tags_stay_text()
    {
        var label = Label("<color=#FF0000>复活</color> x<size=40>2</size><size=50%>y</size> <foo>", new Vector2(600f, 100f));
        var glyphs = label.GetGlyphs().ToArray();

        // Spaces produce no glyph, so they are missing here. The unknown tag stays as visible
        // text.
        Assert.Equal("复活x2y<foo>", Chars(glyphs));
        Assert.True(glyphs[0].HasColor && glyphs[0].Color == Color.Red && glyphs[1].HasColor);
        Assert.False(glyphs[2].HasColor);
        // The percentage is taken of the label's own size: 50% of 20 gives 10, not half of the 40
        // used just before.
        Assert.Equal(new[] { 20f, 20f, 20f, 40f, 10f }, glyphs.Take(5).Select(g => g.Size));

        // Mixed sizes share a baseline: the big glyph's box rises above the small ones.
        Assert.Equal(glyphs[2].Position.Y - (20f * 0.8f), glyphs[3].Position.Y - (40f * 0.8f), 3);

        label.RichText = false;
        Assert.StartsWith("<color=#FF0000>", Chars(label.GetGlyphs()), StringComparison.Ordinal);
    }

    /// <summary>
    /// At width 45 two wide characters fit (40), but a following space and word do not. "tap to"
    /// takes 61 of 100 units and "restart" needs 77 more, so it wraps. The 15-letter word has no
    /// space to break at and splits into runs of five, since 5 * 11 = 55 fits in 60.
    /// </summary>
    [Theory]
    [InlineData("声音 振动 等级", 45f, 3)]
    [InlineData("教程教程教程", 45f, 3)]
    [InlineData("tap to restart", 100f, 2)]
    [InlineData("unbreakableword", 60f, 3)]
    [InlineData("line one\nline two", 1000f, 2)]
    public void Wrapping_breaks_at_spaces_between_wide_characters_and_inside_long_words(string text, float width, int lines)
    {
        var label = Label(text, new Vector2(width, 500f));
        var glyphs = label.GetGlyphs();
        Assert.Equal(lines, Lines(glyphs));
        foreach (var g in glyphs)
        {
            Assert.True(g.Position.X >= (-width / 2f) - 0.01f);
        }

        label.Wrap = false;
        // With wrapping off only a newline in the text starts a line, whatever the width.
        Assert.Equal(text.Contains('\n', StringComparison.Ordinal) ? 2 : 1, Lines(label.GetGlyphs()));
    }

    [Fact]
    public void Alignment_places_the_block_and_each_line()
    {
        var label = Label("重试", new Vector2(200f, 100f));
        label.Alignment = TextAnchor.MiddleCenter;
        var g = label.GetGlyphs();
        Assert.Equal(-20f, g[0].Position.X, 3);
        // The 24-high line is centred, so its top is at 12; the 20-high glyph box sits in the
        // middle of it, 2 lower, at 10.
        Assert.Equal(12f - ((24f - 20f) / 2f), g[0].Position.Y, 3);

        label.Alignment = TextAnchor.LowerRight;
        g = label.GetGlyphs();
        Assert.Equal(100f - 20f, g[1].Position.X, 3);
        // The line's bottom rests on the rectangle's edge at -50, so its top is at -26 and the
        // glyph box starts 2 below that.
        Assert.Equal(-50f + 24f - 2f, g[1].Position.Y, 3);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_and_truncate_drops_what_does_not()
    {
        var label = Label("等级 1 教程 复活 重试 声音 振动", new Vector2(200f, 60f));
        label.BestFit = true;
        label.MinFontSize = 8f;
        label.MaxFontSize = 80f;
        var size = label.FontSizeUsed;
        Assert.InRange(label.PreferredSize.Y, 0f, 60.01f);
        Assert.InRange(label.PreferredSize.X, 0f, 200.01f);

        // Pinning both limits one unit above the chosen size forces that size. It must overflow in
        // at least one direction, which shows that the fit did not stop too early.
        label.MaxFontSize = size + 1f;
        label.MinFontSize = size + 1f;
        Assert.True(label.PreferredSize.Y > 60f || label.PreferredSize.X > 200f);

        label.BestFit = false;
        label.FontSize = 40f;
        label.Overflow = TextOverflow.Truncate;
        foreach (var g in label.GetGlyphs())
        {
            Assert.True(g.Position.Y - g.Size >= -30f - 5f);
        }

        // At size 40 a line is 48 high, so the 60-high rectangle holds one and a second would need
        // 96.
        Assert.Equal(1, Lines(label.GetGlyphs()));
    }

    [Fact]
    public void Fonts_gather_the_characters_texts_show_and_report_only_new_ones()
    {
        var font = new Font("Test");
        var ascii = font.GlyphCount;
        var label = Label(string.Empty, new Vector2(100f, 100f));
        label.Font = font;
        label.Text = "复活 1";
        var version = font.GlyphVersion;
        // The digit and the space were already in the new font's set, so only the two Chinese
        // characters count as new.
        Assert.Equal(ascii + 2, font.GlyphCount);
        Assert.True(font.Has('复') && font.Has('活'));

        label.Text = "活复";
        label.Text = "42";
        // Neither text brings a character the font lacks, so the version stands and nothing needs
        // to be built again.
        Assert.Equal(version, font.GlyphVersion);
        // The expected side is sorted and the font's is not, so Codepoints has to yield them in
        // ascending order.
        Assert.Equal(new[] { '复', '活' }.Select(c => (int)c).Order(), font.Codepoints().Where(c => c > 127));
    }

    [Fact]
    public void Layout_is_redone_when_the_rectangle_or_the_metrics_change()
    {
        var font = new Font("Metrics");
        var label = Label("教程", new Vector2(100f, 100f));
        label.Font = font;
        Assert.Equal(20f, label.GetGlyphs()[1].Position.X - label.GetGlyphs()[0].Position.X, 3);

        font.SetMetrics(new Wide());
        Assert.Equal(40f, label.GetGlyphs()[1].Position.X - label.GetGlyphs()[0].Position.X, 3);

        label.RectTransform.SizeDelta = new Vector2(50f, 100f);
        // The two glyphs are now 40 wide each, 80 together, and no longer fit side by side in 50.
        Assert.Equal(2, Lines(label.GetGlyphs()));
    }

    // The renderer keeps a text's quads while its layout version stands, so every change that moves a glyph must move it.
    public static TheoryData<string, Action<TextGraphic>> LayoutChanges => new()
    {
        { "text", t => t.Text = "教练" },
        { "font size", t => t.FontSize = 30f },
        { "rectangle", t => t.RectTransform.SizeDelta = new Vector2(50f, 100f) },
        { "alignment", t => t.Alignment = TextAnchor.MiddleRight },
        { "metrics", t => t.Font.SetMetrics(new Wide()) },
    };

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void The_layout_version_moves_with_each_change_the_glyphs_follow_and_stands_otherwise(string i_Change, Action<TextGraphic> i_Apply)
    {
        var label = Label("教程", new Vector2(100f, 100f));
        // A font of its own keeps the metrics case from changing a font that other labels use.
        label.Font = new Font("Versioned");
        var before = label.LayoutVersion;
        // Colour and outline width move no glyph, so they must leave the version alone.
        label.Color = Color.Red;
        label.OutlineWidth = 2f;
        Assert.Equal(before, label.LayoutVersion);

        i_Apply(label);
        var after = label.LayoutVersion;
        Assert.True(after != before, $"{i_Change}: the layout version stood");
        // A second read with no change between must give the same number, or the renderer would
        // rebuild its quads on each look.
        Assert.Equal(after, label.LayoutVersion);
    }

    private sealed class Wide : IFontMetrics
    {
        public float Ascent => 0.8f;

        public float LineHeight => 1.2f;

        /// <summary>
        /// Twice the built-in width of a wide character, with the line height unchanged, so only
        /// horizontal positions and wrapping react to the swap.
        /// </summary>
        public float Advance(int codepoint) => 2f;
    }
}
