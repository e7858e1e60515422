/*
 * Checks that the consent window's texts can be drawn with the fonts installed on the machine, and
 * how the text code behaves when they cannot. FontLocator finds the main font and the fallbacks,
 * FontShaper turns code points into glyphs, and Shown lists the lines to try for a language. Two
 * smaller tests cover GlyphRasterizer and the ranking of font names. The content root and the log
 * switch are static, so the constructor sets them and Dispose restores them.
 */
using System.Numerics;
using Tetherstrike.Engine.Raylib;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;

namespace Tetherstrike.Game.Tests.Consent;

/// <summary>The consent window's texts against the fonts of the machine: what .ci/run installs must draw them all.</summary>
public sealed class ConsentFontTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the capture exists before Log.Enabled is
    /// changed there.
    /// </summary>
    private readonly LogCapture m_Log = new();
    /// <summary>
    /// Holds the folder in use before this test, which the constructor is about to replace and
    /// Dispose puts back.
    /// </summary>
    private readonly string m_Content = ContentRoot.Folder;

    public ConsentFontTests()
    {
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;

        // An earlier test's managers may have left the log off; the capture puts the switch back.
        Log.Enabled = true;
    }

    public void Dispose()
    {
        ContentRoot.Folder = m_Content;
        m_Log.Dispose();
    }

    [Fact]
    public void Every_character_of_the_shipped_texts_has_a_font_and_shapes_without_a_missing_glyph()
    {
        // FindCovering is the source of fallback fonts, asked when the main face lacks a
        // character.
        using var shaper = new FontShaper(MainFace(), FontLocator.FindCovering);
        var texts = UserConsentLocalization.Load(true);
        var glyphs = new List<ShapedGlyph>();
        foreach (var language in texts.localizations)
        {
            foreach (var text in Shown(language))
            {
                foreach (var rune in text.EnumerateRunes())
                {
                    if (!char.IsWhiteSpace((char)rune.Value))
                    {
                        // FaceOf gives the index of the face that has the character, or -1 if
                        // there is none; index 0 is the main face and counts as found.
                        Assert.True(shaper.FaceOf(rune.Value) >= 0, $"{language.languageIso}: no font has U+{rune.Value:X4} of \"{text}\"");
                    }
                }

                // Runes give whole code points, so a character stored as two UTF-16 units reaches
                // the shaper as one number.
                var codepoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
                shaper.Shape(codepoints, language.IsArabic() || language.IsHebrew(), glyphs);
                // Glyph 0 is the missing-glyph box of a font. Shaping can still end there after
                // each single character has found a face, so the result is checked as well.
                Assert.DoesNotContain(glyphs, g => FontShaper.GlyphIndex(g.Glyph) == 0);
            }
        }

        Assert.DoesNotContain(m_Log.Lines, l => l.Text.Contains("no font has", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_fallback_fonts_a_script_is_reported_once_and_draws_as_question_marks()
    {
        // The fallback source finds nothing, which leaves the main face alone.
        using var shaper = new FontShaper(MainFace(), _ => null);
        var glyphs = new List<ShapedGlyph>();

        shaper.Shape("ยอมรับ".Select(c => (int)c).ToArray(), false, glyphs);
        shaper.Shape("قبول".Select(c => (int)c).ToArray(), true, glyphs);
        // This Thai letter is not in the word shaped above, so it is a new lookup in a script
        // already reported. The count of two below shows that it adds no warning.
        Assert.Equal(-1, shaper.FaceOf('ข'));

        var warnings = m_Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("Thai", StringComparison.Ordinal) && w.Contains("fonts-noto-core", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Arabic", StringComparison.Ordinal));
        Assert.True(shaper.Face(0).Font.TryGetNominalGlyph('?', out var question));
        // Shape refills the list: the four glyphs belong to the four letters of the second word,
        // and the six Thai characters shaped before are no longer in it.
        Assert.All(glyphs, g => Assert.Equal(question, FontShaper.GlyphIndex(g.Glyph)));
        Assert.Equal(4, glyphs.Count);
    }

    [Fact]
    public void The_rasterizer_covers_inside_the_outline_and_blends_its_edges()
    {
        // A square from (1, 1) to (3, 2.5) in a 4 by 4 box, wound either way.
        var square = new List<(Vector2, Vector2)>
        {
            (new(1f, 1f), new(3f, 1f)), (new(3f, 1f), new(3f, 2.5f)), (new(3f, 2.5f), new(1f, 2.5f)), (new(1f, 2.5f), new(1f, 1f)),
        };
        var coverage = new byte[16];
        new GlyphRasterizer().Fill(square, 4, 4, coverage);

        // Four bytes make a row. In row 1 the square fills columns 1 and 2, giving 255; in row 2
        // it reaches only from y 2 to 2.5, so half of 255, rounded, gives 128.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 255, 255, 0, 0, 128, 128, 0, 0, 0, 0, 0 }, coverage);
    }

    [Theory]
    [InlineData("NotoSansThai-Regular", "NotoSansThai-Bold")]
    [InlineData("NotoSansArabic-Regular", "DejaVuSans")]
    [InlineData("NotoSansHebrew-Regular", "NotoSerifHebrew-Regular")]
    [InlineData("NotoSansThai-Regular", "NotoLoopedThai-Regular")]
    public void The_plain_sans_face_of_a_script_is_preferred(string i_Better, string i_Worse)
    {
        // Only the order of the scores matters, so the scoring may change as long as the left name
        // stays ahead.
        Assert.True(FontLocator.Score(i_Better) > FontLocator.Score(i_Worse));
    }

    private static ShapingFace MainFace()
    {
        // The searched places go into the failure message, so a machine without a usable font
        // shows where one was looked for.
        var path = FontLocator.Find(null, out var searched);
        Assert.True(path is not null, $"no main font (looked in {searched})");
        return ShapingFace.Open(path)!;
    }

    // What the window shows for a language: its texts as written (the shaping renderer) and as converted for
    // a plain one (presentation forms, the Hebrew description, Kruti), the Hindi block's own words.
    private static IEnumerable<string> Shown(UserConsentLanguage i_Language)
    {
        const string company = "Quilm Games";
        string[] fields = [i_Language.GDPRHeader, i_Language.Description(company, false), i_Language.GDPRTermsButton, i_Language.GDPRPrivacyButton, i_Language.GDPRAcceptButton];
        // Texts are cut at line breaks and empty lines dropped, because a line break has no glyph
        // of its own to look for.
        foreach (var line in fields.SelectMany(t => t.Split('\n')).Where(l => l.Length > 0))
        {
            yield return line;
        }

        // The conversions are called on a second object with the same strings, so nothing they do
        // can alter i_Language, which is still read below.
        var plain = new UserConsentLanguage
        {
            languageIso = i_Language.languageIso, GDPRDescription = i_Language.GDPRDescription, GDPRHeader = i_Language.GDPRHeader,
            GDPRAcceptButton = i_Language.GDPRAcceptButton, GDPRTermsButton = i_Language.GDPRTermsButton, GDPRPrivacyButton = i_Language.GDPRPrivacyButton,
        };
        string[] converted = [plain.Header(false), plain.Description(company, false), plain.Terms(false), plain.Privacy(false), plain.Accept(false)];
        foreach (var line in converted.SelectMany(t => t.Split('\n')).Where(l => l.Length > 0))
        {
            // Hindi lines are converted to Kruti first, since it is that text, not the Unicode
            // one, that must have glyphs.
            yield return i_Language.IsHindi() ? UnicodeToKruti.Convert(line) : line;
        }

        if (i_Language.IsHindi())
        {
            // These two texts are constants of the layout and not fields of the language, so the
            // lists above do not contain them.
            yield return GDPRWindowLayout.k_HindiBefore;
            yield return GDPRWindowLayout.k_HindiAfter;
        }
    }
}
