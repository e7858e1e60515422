/*
 * Checks how a text label lays out lines that mix left-to-right and right-to-left letters. A fake
 * metrics object doubles as the shaper: it gives each character a fixed width, reverses
 * right-to-left runs and counts the letters it is handed. The tests put it in a font, lay out a
 * label and read the placed glyphs back by x position, so they see the visual order and not the
 * order of the text.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Engine.Tests.UI;

/// <summary>Lines with right-to-left letters go to the backend's shaper run by run, in the order a reader expects.</summary>
public class ShapedLineTests
{
    private const char k_Alef = 'א';
    private const char k_Bet = 'ב';
    private const char k_Gimel = 'ג';
    private const char k_Dalet = 'ד';

    private readonly UiScene _ui = new(1000, 1000);

    /// <summary>
    /// The expected strings list characters by rising x. A line that starts with a Latin letter
    /// keeps its runs in text order and mirrors only the Hebrew one. A line that starts with a
    /// Hebrew letter places its runs from the right, so the last word and the final full stop end
    /// up leftmost.
    /// </summary>
    [Theory]
    [InlineData("ab אבג cd", "ab‿גבא‿cd")]
    [InlineData("אב cd גד", "דג‿cd‿בא")]
    [InlineData("אב, גד.", ".דג‿,בא")]
    [InlineData("plain", "plain")]
    public void Runs_of_one_direction_are_shaped_and_ordered_by_the_first_letter_of_the_line(string i_Text, string i_Visual)
    {
        var shaper = new Mirror();
        var glyphs = Label(i_Text, shaper).GetGlyphs();

        Assert.Equal(i_Visual, Visual(glyphs));
        // Each right-to-left letter must reach the shaper once, in a right-to-left run; shaping it
        // again would raise the count.
        Assert.Equal(i_Text == "plain" ? 0 : i_Text.Count(c => TextDirection.IsRightToLeft(c)), shaper.RightToLeftCodepoints);
    }

    [Fact]
    public void A_shaped_line_is_centred_on_its_shaped_width_and_keeps_the_glyph_offsets()
    {
        var glyphs = Label($"{k_Alef}{k_Bet}", new Mirror(advance: 2f, offsetY: 0.5f)).GetGlyphs().ToArray();

        // Two glyphs of 2 em at 10 units: 40 wide, centred in the 200-wide rectangle.
        Assert.Equal(-20f, glyphs.Min(g => g.Position.X), 3);
        Assert.Equal(0f, glyphs.Max(g => g.Position.X), 3);
        Assert.All(glyphs, g => Assert.NotEqual(0, g.Shaped));
        // Latin letters are not claimed by the shaper, so this glyph has no offset and serves as
        // the reference height. The difference is 0.5 em at size 10, or 5 units.
        var plain = Label("ab", new Mirror(advance: 2f, offsetY: 0.5f)).GetGlyphs()[0];
        Assert.Equal(5f, glyphs[0].Position.Y - plain.Position.Y, 3);
    }

    private TextGraphic Label(string i_Text, Mirror i_Shaper)
    {
        var rect = UiScene.Rect(_ui.Canvas(), "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var label = rect.GameObject.AddComponent<TextMeshProUGUI>();
        label.FontSize = 10f;
        label.Alignment = TextAnchor.MiddleCenter;
        var font = new Font("Shaped");
        font.SetMetrics(i_Shaper);
        label.Font = font;
        label.Text = i_Text;
        return label;
    }

    // Glyphs left to right as characters, spaces (not drawn) shown by the gaps between them.
    private static string Visual(ReadOnlySpan<PlacedGlyph> i_Glyphs)
    {
        var sorted = i_Glyphs.ToArray().OrderBy(g => g.Position.X).ToArray();
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < sorted.Length; i++)
        {
            // Neighbouring glyphs are 10 units apart, and 20 with a space between them, so 15
            // separates the two cases.
            if (i > 0 && sorted[i].Position.X - sorted[i - 1].Position.X > 15f)
            {
                text.Append('‿');
            }

            text.Append((char)sorted[i].Codepoint);
        }

        return text.ToString();
    }

    /// <summary>One glyph a character, each 1 em (spaces too); a right-to-left run comes back reversed, as a shaper lays it.</summary>
    private sealed class Mirror(float advance = 1f, float offsetY = 0f) : IFontMetrics, ITextShaper
    {
        public int RightToLeftCodepoints { get; private set; }

        public float Ascent => 0.8f;

        public float LineHeight => 1.2f;

        public ITextShaper Shaper => this;

        public float Advance(int codepoint) => advance;

        public bool Shapes(int codepoint) => TextDirection.IsRightToLeft(codepoint);

        public void Shape(ReadOnlySpan<int> codepoints, bool rightToLeft, List<ShapedGlyph> output)
        {
            output.Clear();
            for (var i = 0; i < codepoints.Length; i++)
            {
                // For three right-to-left codepoints the indexes run 2, 1, 0. The index goes into
                // the glyph too, linking it to its source character.
                var index = rightToLeft ? codepoints.Length - 1 - i : i;
                if (rightToLeft && TextDirection.IsRightToLeft(codepoints[index]))
                {
                    RightToLeftCodepoints++;
                }

                // Adding 1 to the codepoint makes a glyph id that is never zero, which the test on
                // shaped glyphs relies on.
                output.Add(new ShapedGlyph(codepoints[index] + 1, index, advance, 0f, offsetY));
            }
        }
    }
}
