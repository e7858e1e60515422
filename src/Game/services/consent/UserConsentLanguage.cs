using System.Text;

namespace Tetherstrike.Game;

/// <summary>
/// The consent window's texts in one language. For a renderer that cannot shape, Arabic comes out in
/// presentation forms in visual order with its lines broken by hand, Hebrew reversed; with a shaping
/// renderer every text stays in reading order and the renderer does both.
/// </summary>
[Serializable]
public class UserConsentLanguage
{
    public const string PlaceholderCompany = "<companyname>";
    public const string ArabicIso = "ar";
    public const string ThaiIso = "th";
    public const string HebrewIso = "iw-IL";
    public const string HindiIso = "hi";

    /// <summary>The Hebrew description, already in visual order; "Quilm Games" stands for the company.</summary>
    public const string k_HebrewDescription = "ינא ,וז היצקילפאב שומיש ידי לע\nשומישה יאנתל יתמכסה תא עיבמ\nרשאמו Quilm Games לש\n.תויטרפה תוינידמ תא יתארקש";

    public const string k_HebrewCompany = "Quilm Games";

    private const char k_Tah = '\u0637';

    public string languageIso = string.Empty;
    public string GDPRDescription = string.Empty;
    public string GDPRAcceptButton = string.Empty;
    public string GDPRHeader = string.Empty;
    public string GDPRTermsButton = string.Empty;
    public string GDPRPrivacyButton = string.Empty;

    /// <summary>Whether the texts are drawn by a renderer that shapes and orders them itself (then none is converted).</summary>
    [NonSerialized] public bool m_RendererShapes;

    public bool IsArabic() => languageIso == ArabicIso;

    public bool IsHebrew() => languageIso == HebrewIso;

    public bool IsHindi() => languageIso == HindiIso;

    public bool IsThai() => languageIso == ThaiIso;

    /// <summary>The description carries its own line breaks and must not be wrapped.</summary>
    public bool GoesOverflow() => !m_RendererShapes && (IsArabic() || IsHebrew());

    public string Header(bool fromSettings) => label(GDPRHeader);

    public string Accept(bool fromSettings) => label(GDPRAcceptButton);

    public string Terms(bool fromSettings) => label(GDPRTermsButton);

    public string Privacy(bool fromSettings) => label(GDPRPrivacyButton);

    public string Description(string companyName, bool fromSettings)
    {
        if (m_RendererShapes)
        {
            return GDPRDescription.Replace(PlaceholderCompany, companyName, StringComparison.Ordinal).Trim();
        }

        if (IsArabic())
        {
            return arabicDescription(companyName);
        }

        if (IsHebrew())
        {
            return k_HebrewDescription.Replace(k_HebrewCompany, companyName, StringComparison.Ordinal);
        }

        return GDPRDescription.Replace(PlaceholderCompany, companyName, StringComparison.Ordinal).Trim();
    }

    /// <summary>Whether <paramref name="iso"/> has this entry's base language (the part before the first "-").</summary>
    public bool FallbackIso(string iso) => baseOf(iso) == baseOf(languageIso);

    private string label(string i_Text)
    {
        if (m_RendererShapes)
        {
            return i_Text.Trim();
        }

        if (IsArabic())
        {
            return ArabicShaper.Shape(i_Text, ArabicShaper.Options.DropDiacritics | ArabicShaper.Options.ArabicIndicDigits);
        }

        return IsHebrew() ? TextRtlConverter.SwitchRTL(i_Text) : i_Text.Trim();
    }

    // Shaped for right-to-left display the whole text reads backwards, so the lines are cut there and then
    // stacked in reverse: the first line read comes out on top.
    private string arabicDescription(string i_CompanyName)
    {
        var text = new StringBuilder(ArabicShaper.Shape(GDPRDescription.Replace(PlaceholderCompany, i_CompanyName, StringComparison.Ordinal), ArabicShaper.Options.None));
        if (i_CompanyName.Length > 0)
        {
            var first = text.ToString().IndexOf(i_CompanyName[0], StringComparison.Ordinal);
            if (first > 0)
            {
                text.Insert(first - 1, '\n');
            }

            if (i_CompanyName.Length >= 12)
            {
                var last = text.ToString().LastIndexOf(i_CompanyName[^1]);
                if (last >= 0)
                {
                    text.Insert(last + 1, '\n');
                }
            }
        }

        var tah = indexOfTah(text.ToString());
        if (tah > 0)
        {
            text.Insert(tah - 1, '\n');
        }

        text.Replace(PlaceholderCompany, i_CompanyName);
        var lines = text.ToString().Split('\n');
        var result = new StringBuilder(text.Length + lines.Length);
        for (var i = lines.Length - 1; i >= 0; i--)
        {
            result.Append(lines[i]).Append('\n');
        }

        return result.ToString();
    }

    // Shaping turns the letter into one of its four presentation forms.
    private static int indexOfTah(string i_Text)
    {
        for (var i = 0; i < i_Text.Length; i++)
        {
            if (i_Text[i] == k_Tah || i_Text[i] is >= '\uFEC1' and <= '\uFEC4')
            {
                return i;
            }
        }

        return -1;
    }

    private static string baseOf(string i_Iso)
    {
        var dash = i_Iso.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? i_Iso : i_Iso[..dash];
    }
}
