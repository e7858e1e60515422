/*
 * Checks the texts of the consent window from the device locale to the string that is shown. Most
 * tests set the locale variables with locale, build entries with entry, and hand them to load,
 * which enables a UserConsentLocalization over them; the asserts then read the chosen language or
 * a localized text. Further tests call the right-to-left and Kruti converters directly, or put a
 * damaged or incomplete file in a ContentFolder to see the built-in values take over. Environment
 * variables and the content root belong to the whole process, so they are saved first and restored
 * on dispose.
 */
using Tetherstrike.Game.Tests.Framework;

namespace Tetherstrike.Game.Tests.Consent;

public sealed class ConsentTextsTests : IDisposable
{
    private static readonly string[] s_Locale = ["LC_ALL", "LC_MESSAGES", "LANG"];
    /// <summary>
    /// xUnit makes a new instance for each test, so this holds the values from just before it. An
    /// unset variable is kept as null, and setting null again removes it.
    /// </summary>
    private readonly Dictionary<string, string?> m_Saved = s_Locale.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    private readonly LogCapture m_Log = new();

    public void Dispose()
    {
        foreach (var (name, value) in m_Saved)
        {
            Environment.SetEnvironmentVariable(name, value);
        }

        m_Log.Dispose();
    }

    /// <summary>
    /// The tag keeps the first two parts of the locale in lower case: sr_Latn_RS gives sr-latn.
    /// Without an exact entry the base language decides, so pt-br takes pt-PT and ar-eg takes plain
    /// ar. Hebrew goes by iw here, although the system says he.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "pt-br", "pt-PT")]
    [InlineData("zh_CN.UTF-8", "zh-cn", "zh-CN")]
    [InlineData("he_IL.UTF-8", "iw-il", "iw-IL")]
    [InlineData("sr_Latn_RS", "sr-latn", "sr-Latn")]
    [InlineData("ar_EG.UTF-8", "ar-eg", "ar")]
    public void The_device_tag_picks_its_entry_else_one_of_its_base_language(string i_Lang, string i_Tag, string i_Entry)
    {
        locale(i_Lang);
        // English stands first, so a lookup that merely took the first entry would fail every
        // case.
        var texts = load(entry("en-US"), entry("pt-PT"), entry("zh-CN"), entry("iw-IL"), entry("sr-Latn"), entry("ar"));

        Assert.Equal(i_Tag, texts.currentLanguage);
        Assert.Equal(i_Entry, texts.GetLocalization()!.languageIso);
        Assert.Equal(i_Entry, texts.localizations[texts.currentLanguageIndex].languageIso);
        Assert.DoesNotContain(m_Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tag_without_an_entry_of_its_language_logs_the_error_and_reads_English()
    {
        locale("xx_YY.UTF-8");
        // English is second here, so index 1 shows that the fallback looks for English and does
        // not just take entry 0.
        var texts = load(entry("de-DE"), entry("en-US"));

        Assert.Contains(m_Log.Lines, l => l.Level == LogLevel.Error && l.Text == "[Quilm User Consent Manager] Can't find language with iso xx-yy!");
        Assert.Equal("en-us", texts.currentLanguage);
        Assert.Equal(1, texts.currentLanguageIndex);
    }

    [Fact]
    public void The_OS_locale_counts_although_the_game_pins_its_own_culture()
    {
        locale("ar_EG.UTF-8");
        // A value of C in LC_ALL must not hide the language in LANG, although LC_ALL normally
        // outranks it.
        Environment.SetEnvironmentVariable("LC_ALL", "C");
        using var culture = new CultureScope("en-US");
        CultureInfoManager.Apply(true, "en-US");

        // GetLanguageIso gives the device's tag even when no entry matches it: the one entry is
        // English, yet the answer is ar-eg.
        Assert.Equal("ar-eg", load(entry("en-US")).GetLanguageIso());
        Assert.Equal(SystemLanguage.Arabic, Application.SystemLanguage);
    }

    /// <summary>
    /// The limit is tested from both sides: "Terms of the Game" has 17 characters and stays whole,
    /// one more letter makes 18 and the last space becomes a line break. The third label has 19 but
    /// no space to break at. The fourth has 18 with its padding and 14 without, and comes out
    /// trimmed on one line.
    /// </summary>
    [Theory]
    [InlineData("Terms of the Game", "Terms of the Game")]
    [InlineData("Terms of the Games", "Terms of the\nGames")]
    [InlineData("PrivacyPolicyOfUs!!", "PrivacyPolicyOfUs!!")]
    [InlineData("  Privacy Policy  ", "Privacy Policy")]
    public void A_link_label_of_18_characters_or_more_breaks_at_its_last_space(string i_Label, string i_Shown)
    {
        var language = entry("en-US");
        language.GDPRTermsButton = i_Label;
        language.GDPRPrivacyButton = i_Label;
        // No locale is set: with a single English entry the fallback ends at this entry whatever
        // the machine's language is.
        var texts = load(language);

        Assert.Equal(i_Shown, texts.GetGDPRTermsButtonTextLocalized(false));
        Assert.Equal(i_Shown, texts.GetGDPRPrivacyButtonTextLocalized(false));
    }

    [Fact]
    public void Hebrew_for_a_plain_renderer_is_reversed_and_its_description_is_the_built_in_one()
    {
        locale("he_IL.UTF-8");
        var hebrew = entry("iw-IL");
        hebrew.GDPRHeader = "תנאי שימוש";
        // The marker text must not turn up in the plain result, which proves that the entry's own
        // description is passed over there.
        hebrew.GDPRDescription = "ignored <companyname>";
        var texts = load(hebrew, entry("en-US"));

        Assert.Equal("שומיש יאנת", texts.GetGDPRHeaderLocalized(false));
        // The Hebrew runs are stored back to front for a renderer that draws left to right, while
        // the Latin name keeps its reading order.
        Assert.Equal("ינא ,וז היצקילפאב שומיש ידי לע\nשומישה יאנתל יתמכסה תא עיבמ\nרשאמו Acme לש\n.תויטרפה תוינידמ תא יתארקש", texts.GetGDPRDescriptionLocalized("Acme", false));
        // The plain checks have to be finished before the second load, because both objects share
        // the same entry and load changes its m_RendererShapes.
        Assert.True(texts.IsOverflowRequired());

        // A renderer that shapes gets the texts as written, wrapped like any other.
        var shaped = load(true, hebrew, entry("en-US"));
        Assert.Equal("תנאי שימוש", shaped.GetGDPRHeaderLocalized(false));
        Assert.Equal("ignored Acme", shaped.GetGDPRDescriptionLocalized("Acme", false));
        Assert.False(shaped.IsOverflowRequired());
    }

    [Fact]
    public void Arabic_for_a_plain_renderer_is_joined_reversed_and_broken_before_the_name_and_Tah()
    {
        locale("ar_EG.UTF-8");
        var arabic = entry("ar");
        arabic.GDPRHeader = "قبول 12";
        arabic.GDPRDescription = "لي شروط <companyname>";
        var texts = load(arabic, entry("en-US"));

        // Qaf initial, beh medial, waw final, lam alone (waw does not join on); the digits Arabic-Indic and kept in their order.
        Assert.Equal("١٢ \uFEDD\uFEEE\uFE92\uFED7", texts.GetGDPRHeaderLocalized(false));

        // Visual order "Quilm Games [tah waw reh shin] [yeh lam]": the name stands first (no cut), the cut
        // goes before the space ahead of tah, and the two lines are stacked in reverse.
        Assert.Equal(" \uFEC1\uFEED\uFEAE\uFEB7 \uFEF2\uFEDF\nQuilm Games\n", texts.GetGDPRDescriptionLocalized("Quilm Games", false));

        // A long name also ends its line, and a name further in is cut before the character ahead of it.
        arabic.GDPRDescription = "<companyname> لي";
        // The text is changed after load and still counts, since the entry is read when asked. In
        // visual order the line is [yeh lam], a space, then the name. The cut before that space
        // gives two lines, the long name adds an empty third, and stacking them in reverse puts
        // the empty one first, hence the leading line break.
        Assert.Equal("\n Quilm Games Ltd\n\uFEF2\uFEDF\n", texts.GetGDPRDescriptionLocalized("Quilm Games Ltd", false));
    }

    [Fact]
    public void The_converters_reverse_and_reword()
    {
        Assert.Equal("dlrow olleh", TextRtlConverter.SwitchRTL("hello world"));
        // SwitchRTL turns the whole string round; this one turns the letters of each word and
        // leaves the words in place.
        Assert.Equal("olleh dlrow", TextRtlConverter.ReverseEachWord("hello world"));
        Assert.Equal(string.Empty, TextRtlConverter.SwitchRTL(string.Empty));
        Assert.Equal("Hello World", TextRtlConverter.BreakToEachWord("hello world"));
        Assert.Equal("HelloBigWorld", TextRtlConverter.ToCamelCase("hello-big-world"));
        // Unlike ToCamelCase above, the first word keeps its small letter.
        Assert.Equal("helloWorld", TextRtlConverter.BreakToEachWord2("hello_world"));
        Assert.Equal("hll", TextRtlConverter.RemoveCharacters("hello", "eo"));
        // Bad input is answered with a message as the return value, not with an exception, so
        // callers get a string to show in both cases.
        Assert.Equal("One or both of the input strings is null", TextRtlConverter.RemoveCharacters(null, "a"));
        Assert.Equal("Both input strings are empty", TextRtlConverter.RemoveCharacters("", ""));
    }

    /// <summary>
    /// Kruti stores glyphs in drawing order, so signs have to move. In "कि" the vowel sign follows
    /// its consonant in Unicode but comes out first, as f before d; in "स्थिति" it jumps ahead of
    /// the whole cluster. The r of "धर्म" moves the other way, behind the next letter, and in
    /// "कर्मों" behind that letter's vowel signs too. At the very start of a text, as in "र्क", it
    /// stays in place.
    /// </summary>
    [Theory]
    [InlineData("त्त्", "Ù")]
    [InlineData("त्त", "Ùk")]
    [InlineData("ग्र", "xz")]
    [InlineData("क्क", "ô")]
    [InlineData("र", "j")]
    [InlineData("(१।)", "¼ƒA½")]
    [InlineData("कि", "fd")]
    [InlineData("स्थिति", "fLFkfr")]
    [InlineData("धर्म", "/keZ")]
    [InlineData("कर्मों", "deksaZ")]
    [InlineData("र्क", "j~d")]
    [InlineData("'क' \"ख\"", "^d* ß[kÞ")]
    [InlineData("क\u093C", "d+")]
    public void Hindi_converts_to_the_Kruti_encoding(string i_Unicode, string i_Kruti)
    {
        Assert.Equal(i_Kruti, UnicodeToKruti.Convert(i_Unicode));
    }

    [Fact]
    public void The_Kruti_table_is_in_pairs_and_replaces_only_the_first_occurrence_on_request()
    {
        // The two arrays are matched by index, so an entry added to one needs its partner at the
        // same place in the other.
        Assert.Equal(UnicodeToKruti.array_one.Length, UnicodeToKruti.array_two.Length);
        Assert.Equal("xbaa", UnicodeToKruti.ReplaceFirstOccurrence("abaa", "a", "x"));
        Assert.Equal("abaa", UnicodeToKruti.ReplaceFirstOccurrence("abaa", "z", "x"));
    }

    [Fact]
    public void A_texts_file_without_English_is_reported_by_name_and_English_still_serves()
    {
        using var content = new ContentFolder();
        content.Write("config/UserConsentLocalization.json", """{"localizations":[{"languageIso":"de-DE","GDPRHeader":"Hallo"}]}""");
        // Neither the device language nor English is in the file, so the header can only come from
        // the built-in texts.
        locale("fr_FR.UTF-8");

        var texts = UserConsentLocalization.Load(false);

        Assert.Contains(m_Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("UserConsentLocalization.json", StringComparison.Ordinal) && l.Text.Contains("en-US", StringComparison.Ordinal));
        Assert.Equal(UserConsentLocalization.BuiltInEnglish().GDPRHeader, texts.GetGDPRHeaderLocalized(false));
    }

    /// <summary>
    /// Three ways to fail: no file at all, well-formed JSON with a status that is refused, and JSON
    /// cut off in the middle. Each has to log exactly one error that names its cause, and then
    /// serve the defaults.
    /// </summary>
    [Theory]
    [InlineData(null, "the file is missing")]
    [InlineData("""{"cmpStatus": 9}""", "cmpStatus")]
    [InlineData("""{"isCmpEnabled": tru""", "UserConsentSettings.json")]
    public void Missing_or_damaged_settings_are_reported_and_the_built_in_ones_serve(string? i_File, string i_Named)
    {
        using var content = new ContentFolder();
        if (i_File is not null)
        {
            content.Write("config/UserConsentSettings.json", i_File);
        }

        var settings = UserConsentSettings.Load();

        var line = Assert.Single(m_Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("[Quilm User Consent Manager] Can't find User Consent Settings under Resources folder!", line.Text, StringComparison.Ordinal);
        Assert.Contains(i_Named, line.Text, StringComparison.Ordinal);
        Assert.Contains(UserConsentSettings.GDPRSettingsDefaultsFileName, line.Text, StringComparison.Ordinal);
        Assert.Equal(new UserConsentSettings().cmpStatus, settings.cmpStatus);
    }

    private static void locale(string i_Lang)
    {
        // Both variables outrank LANG, so a value left by the machine would override the case
        // under test.
        Environment.SetEnvironmentVariable("LC_ALL", null);
        Environment.SetEnvironmentVariable("LC_MESSAGES", null);
        Environment.SetEnvironmentVariable("LANG", i_Lang);
    }

    /// <summary>
    /// The tag doubles as the header, which gives each entry a text that tells it apart.
    /// </summary>
    private static UserConsentLanguage entry(string i_Iso) => new() { languageIso = i_Iso, GDPRHeader = i_Iso };

    private static UserConsentLocalization load(params UserConsentLanguage[] i_Entries) => load(false, i_Entries);

    private static UserConsentLocalization load(bool i_Shapes, params UserConsentLanguage[] i_Entries)
    {
        var texts = new UserConsentLocalization { localizations = i_Entries };
        foreach (var language in i_Entries)
        {
            language.m_RendererShapes = i_Shapes;
        }

        // The language is picked on enabling, so the entries and the locale must be in place
        // before this call.
        texts.OnEnable();
        return texts;
    }
}

/// <summary>A content folder of its own for one test, put back afterwards.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("tetherstrike-content-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the folder in use before the
    /// switch.
    /// </summary>
    private readonly string m_Previous = ContentRoot.Folder;

    public ContentFolder() => ContentRoot.Folder = m_Folder;

    public void Write(string i_Path, string i_Text)
    {
        var path = Path.Combine(m_Folder, i_Path);
        // Paths such as config/UserConsentSettings.json need their subfolder first, as
        // WriteAllText does not create it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, i_Text);
    }

    public void Dispose()
    {
        // The root is put back before the delete, so it does not point at a folder that is gone.
        ContentRoot.Folder = m_Previous;
        Directory.Delete(m_Folder, true);
    }
}
