/*
 * Finds the user's language in two steps: OsTag picks a tag from the environment or the installed
 * culture, and FromTag maps a tag to a SystemLanguage through .NET's culture data. FromPosixLocale
 * turns a locale name into tag form, and its null result tells OsTag to try the next variable. No
 * state changes between calls, and the environment comes in as a function, so a caller can supply
 * its own values.
 */
using System.Globalization;

namespace Tetherstrike.Engine;

/// <summary>Turns an OS culture into the device language the game asks for.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// The order is the precedence: the first variable with a usable locale wins.
    /// </summary>
    private static readonly string[] s_localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// The user's locale as a language tag: the POSIX locale variables in their order of precedence
    /// ("ar_EG.UTF-8" reads "ar-EG"), else the culture the system was installed with, else "en-US".
    /// </summary>
    public static string OsTag(Func<string, string?> environment)
    {
        foreach (var variable in s_localeVariables)
        {
            // Unset, blank, "C" and "POSIX" values are passed over: LC_ALL=C with LANG=fr_FR.UTF-8
            // gives "fr-FR".
            if (FromPosixLocale(environment(variable)) is { } tag)
            {
                return tag;
            }
        }

        // The invariant culture has an empty name, which is no use as a tag.
        return CultureInfo.InstalledUICulture.Name is { Length: > 0 } name ? name : "en-US";
    }

    /// <summary>"ll_CC.codeset@modifier" as "ll-CC"; null for an empty, "C" or "POSIX" locale.</summary>
    public static string? FromPosixLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        // Cuts at whichever mark comes first, so "sr_RS@latin" becomes "sr_RS" and then "sr-RS".
        var end = locale.IndexOfAny(['.', '@']);
        var name = (end < 0 ? locale : locale[..end]).Trim();
        // Tested after the cut, so "C.UTF-8" counts as "C", and a value that is only a codeset,
        // such as ".UTF-8", counts as empty.
        if (name.Length == 0 || name is "C" or "POSIX")
        {
            return null;
        }

        return name.Replace('_', '-');
    }

    /// <summary>The language of a tag; unknown for a tag no culture answers to.</summary>
    public static SystemLanguage FromTag(string tag)
    {
        try
        {
            // A tag can be accepted here and still give Unknown, when its language is not in the
            // switch of FromCulture.
            return FromCulture(CultureInfo.GetCultureInfo(tag));
        }
        catch (CultureNotFoundException)
        {
            return SystemLanguage.Unknown;
        }
    }

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        // Only the language part decides, so "en-GB" and "en-US" both give English; Chinese alone
        // also looks at the rest of the name.
        switch (culture.TwoLetterISOLanguageName)
        {
            // "zh-TW" and "zh-Hant" give ChineseTraditional, "zh-CN" gives ChineseSimplified, and
            // a bare "zh", only two letters long, gives Chinese.
            case "zh":
                // Script or region tells the two Chinese writings apart.
                return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase) ||
                       name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)
                    ? SystemLanguage.ChineseTraditional
                    : name.Length > 2 ? SystemLanguage.ChineseSimplified : SystemLanguage.Chinese;
            case "ar": return SystemLanguage.Arabic;
            case "bg": return SystemLanguage.Bulgarian;
            case "ca": return SystemLanguage.Catalan;
            case "cs": return SystemLanguage.Czech;
            case "da": return SystemLanguage.Danish;
            case "nl": return SystemLanguage.Dutch;
            case "en": return SystemLanguage.English;
            case "et": return SystemLanguage.Estonian;
            case "fi": return SystemLanguage.Finnish;
            case "fr": return SystemLanguage.French;
            case "de": return SystemLanguage.German;
            case "el": return SystemLanguage.Greek;
            case "he": return SystemLanguage.Hebrew;
            case "hi": return SystemLanguage.Hindi;
            case "hu": return SystemLanguage.Hungarian;
            case "id": return SystemLanguage.Indonesian;
            case "it": return SystemLanguage.Italian;
            case "ja": return SystemLanguage.Japanese;
            case "ko": return SystemLanguage.Korean;
            case "lv": return SystemLanguage.Latvian;
            case "lt": return SystemLanguage.Lithuanian;
            // Bokmål, Nynorsk and the general Norwegian code share one value.
            case "nb" or "nn" or "no": return SystemLanguage.Norwegian;
            case "pl": return SystemLanguage.Polish;
            case "pt": return SystemLanguage.Portuguese;
            case "ro": return SystemLanguage.Romanian;
            case "ru": return SystemLanguage.Russian;
            // Serbian, Croatian and Bosnian share one value, as the enum does not separate them.
            case "sr" or "hr" or "bs": return SystemLanguage.SerboCroatian;
            case "sk": return SystemLanguage.Slovak;
            case "sl": return SystemLanguage.Slovenian;
            case "es": return SystemLanguage.Spanish;
            case "sv": return SystemLanguage.Swedish;
            case "th": return SystemLanguage.Thai;
            case "tr": return SystemLanguage.Turkish;
            case "uk": return SystemLanguage.Ukrainian;
            case "vi": return SystemLanguage.Vietnamese;
            // Also reached by the invariant culture, whose language code matches no case.
            default: return SystemLanguage.Unknown;
        }
    }
}
