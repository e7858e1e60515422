/*
 * Rewrites Hindi text in passes that each work on the previous one's output. Convert first settles
 * straight quotes and composes nukta letters, then moveShortI and moveReph reorder the signs while
 * the text is still Devanagari, and last the table replaces sequences with glyph codes. The order
 * matters, because glyph codes reuse characters that earlier passes search for. Characters without
 * a table entry pass through unchanged.
 */
using System.Text;

namespace Tetherstrike.Game;

/// <summary>
/// Hindi in Unicode turned into the glyph codes of a Kruti-encoded font, which draws Devanagari from
/// Latin code points: the short i moves in front of its consonant, the reph behind its syllable, and the
/// table maps the rest, longer sequences before the ones they contain.
/// </summary>
public static class UnicodeToKruti
{
    private const string k_ShortI = "ि";
    private const string k_Virama = "्";
    private const string k_Reph = "र्";

    /// <summary>Vowel signs that stay with the consonant a reph goes behind.</summary>
    private const string k_Matras = "ािीुूृेैोौं:ँॅ";

    /// <summary>
    /// Folding a letter and its nukta into one character lets moveShortI, which takes the single
    /// character before the sign as the consonant, move past both, and lets the table's precomposed
    /// keys match.
    /// </summary>
    private static readonly (string Nukta, string Precomposed)[] s_Nuktas =
    [
        ("क़", "\u0958"), ("ख़", "\u0959"), ("ग़", "\u095A"), ("ज़", "\u095B"), ("ड़", "\u095C"),
        ("ढ़", "\u095D"), ("ऩ", "\u0929"), ("फ़", "\u095E"), ("य़", "\u095F"), ("ऱ", "\u0931"),
    ];

    /// <summary>
    /// Entries are applied from top to bottom over the whole text, so a later key also matches what
    /// earlier entries wrote. Punctuation keys therefore stand before the letters that produce the
    /// same characters: "-" turns into "&amp;" before "." turns into "-", and "x" is replaced
    /// before ग yields "x". Longer sequences need the same care: ज्ञ gives "K" only while it stands
    /// ahead of ज्, which would otherwise take its first half.
    /// </summary>
    private static readonly (string Unicode, string Kruti)[] s_Table =
    [
        // Punctuation and digits.
        ("‘", "^"), ("’", "*"), ("“", "Þ"), ("”", "ß"), ("(", "¼"), (")", "½"), ("{", "¿"), ("}", "À"), ("=", "¾"),
        ("।", "A"), ("?", "\\"), ("-", "&"), ("µ", "&"), ("॰", "Œ"), (",", "]"), (".", "-"), ("् ", "~ "),
        ("०", "å"), ("१", "ƒ"), ("२", "„"), ("३", "…"), ("४", "†"), ("५", "‡"), ("६", "ˆ"), ("७", "‰"), ("८", "Š"), ("९", "‹"), ("x", "Û"),

        // Nukta letters.
        ("\u095E\u094D", "¶+"), ("\u0958", "d+"), ("\u0959", "[k+"), ("\u095A", "x+"), ("\u095B\u094D", "T+"), ("\u095B", "t+"),
        ("\u095C", "M+"), ("\u095D", "<+"), ("\u095E", "Q+"), ("\u095F", ";+"), ("\u0931", "j+"), ("\u0929", "u+"),

        // Conjuncts, before the letters they hold.
        ("त्त्", "Ù"), ("त्त", "Ùk"), ("क्त", "Dr"), ("दृ", "–"), ("कृ", "d`"), ("ह्न", "à"), ("ह्य", "á"), ("हृ", "â"), ("ह्म", "ã"),
        ("ह्र", "ºz"), ("ह्", "º"), ("द्द", "í"), ("क्ष्", "{"), ("क्ष", "{k"), ("त्र्", "«"), ("त्र", "="), ("ज्ञ", "K"),
        ("छ्य", "Nî"), ("ट्य", "Vî"), ("ठ्य", "Bî"), ("ड्य", "Mî"), ("ढ्य", "<î"), ("द्य", "|"), ("द्व", "}"),
        ("श्र", "J"), ("ट्र", "Vª"), ("ड्र", "Mª"), ("ढ्र", "<ª"), ("छ्र", "Nª"), ("क्र", "Ø"), ("फ्र", "Ý"), ("द्र", "æ"), ("प्र", "ç"),
        ("ग्र", "xz"), ("रु", "#"), ("रू", ":"), ("्र", "z"), ("क्क", "ô"), ("ट्ट", "ê"), ("ट्ठ", "ë"), ("ड्ड", "ì"), ("ड्ढ", "ï"), ("द्ध", ")"),
        ("श्च", "'p"), ("श्व", "Üo"), ("स्त्र", "L="), ("न्न", "Uu"),

        // Vowels.
        ("ओ", "vks"), ("औ", "vkS"), ("आ", "vk"), ("अ", "v"), ("ई", "bZ"), ("इ", "b"), ("उ", "m"), ("ऊ", "Å"), ("ऐ", ",s"), ("ए", ","), ("ऋ", "_"),
        ("ऑ", "vkW"),

        // Consonants, the half form before the full one.
        ("क्", "D"), ("क", "d"), ("ख्", "["), ("ख", "[k"), ("ग्", "X"), ("ग", "x"), ("घ्", "?"), ("घ", "?k"), ("ङ", "³"),
        ("च्", "P"), ("च", "p"), ("छ", "N"), ("ज्", "T"), ("ज", "t"), ("झ्", "÷"), ("झ", ">"), ("ञ", "¥"),
        ("ट", "V"), ("ठ", "B"), ("ड", "M"), ("ढ", "<"), ("ण्", "."), ("ण", ".k"),
        ("त्", "R"), ("त", "r"), ("थ्", "F"), ("थ", "Fk"), ("द", "n"), ("ध्", "/"), ("ध", "/k"), ("न्", "U"), ("न", "u"),
        ("प्", "I"), ("प", "i"), ("फ्", "¶"), ("फ", "Q"), ("ब्", "C"), ("ब", "c"), ("भ्", "H"), ("भ", "Hk"), ("म्", "E"), ("म", "e"),
        ("य्", "¸"), ("य", ";"), ("र", "j"), ("ल्", "Y"), ("ल", "y"), ("ळ", "G"), ("व्", "O"), ("व", "o"),
        ("श्", "'"), ("श", "'k"), ("ष्", "\""), ("ष", "\"k"), ("स्", "L"), ("स", "l"), ("ह", "g"),

        // Vowel signs and the other marks.
        ("ॉ", "W"), ("ो", "ks"), ("ौ", "kS"), ("ा", "k"), ("ी", "h"), ("ु", "q"), ("ू", "w"), ("ृ", "`"), ("े", "s"), ("ै", "S"),
        ("ं", "a"), ("ँ", "¡"), ("ः", "%"), ("ॅ", "W"), ("ऽ", "·"), ("़", "+"), ("्", "~"),
    ];

    /// <summary>
    /// Static fields initialize in the order they are written, so both arrays must stay below
    /// s_Table, or ConvertAll would be given null. The two run in parallel: index i holds a key
    /// here and its glyph codes in array_two.
    /// </summary>
    public static readonly string[] array_one = Array.ConvertAll(s_Table, p => p.Unicode);
    public static readonly string[] array_two = Array.ConvertAll(s_Table, p => p.Kruti);

    public static string Convert(string unicode_substring)
    {
        if (string.IsNullOrEmpty(unicode_substring))
        {
            return unicode_substring;
        }

        // Must come before the table, whose output for श् is a straight single quote and for ष् a
        // straight double one; run later, this would take those letters for quotation marks.
        var text = alternateQuotes(unicode_substring, '\'', "^", "*");
        text = alternateQuotes(text, '"', "ß", "Þ");
        foreach (var (nukta, precomposed) in s_Nuktas)
        {
            text = text.Replace(nukta, precomposed, StringComparison.Ordinal);
        }

        // Both moves must precede the table, which would replace the consonants, viramas and reph
        // they look for. The "f" and "Z" they insert are not table keys and so reach the result
        // untouched.
        text = moveShortI(text);
        text = moveReph(text);
        for (var i = 0; i < array_one.Length; i++)
        {
            text = text.Replace(array_one[i], array_two[i], StringComparison.Ordinal);
        }

        return text;
    }

    public static string ReplaceFirstOccurrence(string Source, string Find, string Replace)
    {
        // Without a match the source comes back as it is; an empty Find matches at 0, which puts
        // Replace in front.
        var at = Source.IndexOf(Find, StringComparison.Ordinal);
        return at < 0 ? Source : string.Concat(Source.AsSpan(0, at), Replace, Source.AsSpan(at + Find.Length));
    }

    private static string alternateQuotes(string i_Text, char i_Quote, string i_Opening, string i_Closing)
    {
        if (!i_Text.Contains(i_Quote, StringComparison.Ordinal))
        {
            return i_Text;
        }

        var result = new StringBuilder(i_Text.Length);
        // Quotes are paired by counting alone: 'a' 'b' becomes ^a* ^b*. An apostrophe counts as
        // well, and an odd last quote is written as an opening one.
        var opening = true;
        foreach (var c in i_Text)
        {
            if (c == i_Quote)
            {
                result.Append(opening ? i_Opening : i_Closing);
                opening = !opening;
            }
            else
            {
                result.Append(c);
            }
        }

        return result.ToString();
    }

    // The sign is drawn before its consonant, and before the whole cluster when half letters lead it.
    private static string moveShortI(string i_Text)
    {
        var at = i_Text.IndexOf(k_ShortI, StringComparison.Ordinal);
        while (at >= 0)
        {
            // A sign that starts the text has no consonant to move past, so it stays; the table
            // has no entry for it either.
            if (at == 0)
            {
                at = i_Text.IndexOf(k_ShortI, 1, StringComparison.Ordinal);
                continue;
            }

            var before = i_Text[at - 1];
            // Changes every occurrence of this pair at once. The replacement is as long as the
            // pair, so positions stay valid, and at then steps back onto the "f".
            i_Text = i_Text.Replace(before + k_ShortI, "f" + before, StringComparison.Ordinal);
            at--;
            // Each turn carries the "f" over one half letter, a consonant plus virama, hence the
            // step of two. In स्थिति the first sign passes थ and then स्, the second only त,
            // giving fस्थfत, which the table turns into "fLFkfr".
            while (at >= 2 && i_Text[at - 1].ToString() == k_Virama)
            {
                var shifted = i_Text[at - 2];
                i_Text = i_Text.Replace(shifted + k_Virama + "f", "f" + shifted + k_Virama, StringComparison.Ordinal);
                at -= 2;
            }

            at = at + 1 < i_Text.Length ? i_Text.IndexOf(k_ShortI, at + 1, StringComparison.Ordinal) : -1;
        }

        return i_Text;
    }

    // The reph is drawn after the consonant it tops and the vowel signs that follow it.
    private static string moveReph(string i_Text)
    {
        // The padding gives a reph that ends the text a character at at + 2, so Substring stays in
        // range.
        i_Text += "  ";
        // The search starts at 1, so a reph opening the text is left for the table.
        var at = i_Text.IndexOf(k_Reph, 1, StringComparison.Ordinal);
        while (at > 0)
        {
            // Begins on the character after the reph and extends over the signs in k_Matras: in
            // शर्मा the syllable is मा, giving शमाZ and finally "'kekZ".
            var end = at + 2;
            while (end + 1 < i_Text.Length && k_Matras.Contains(i_Text[end + 1], StringComparison.Ordinal))
            {
                end++;
            }

            var syllable = i_Text.Substring(at + 2, end - at - 1);
            i_Text = i_Text.Replace(k_Reph + syllable, syllable + "Z", StringComparison.Ordinal);
            // Searches from the start again because the replacement shortens the text by one
            // character for each reph moved, which also makes the loop end.
            at = i_Text.IndexOf(k_Reph, 1, StringComparison.Ordinal);
        }

        // Cuts as many characters as the padding added.
        return i_Text[..^2];
    }
}
