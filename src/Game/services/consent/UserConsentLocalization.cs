using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// The consent window's texts in every language it speaks, and the one in use: the device's language, else
/// an entry of its base language, else English. The designer's texts are in content/config/UserConsentLocalization.json.
/// </summary>
[Serializable]
public class UserConsentLocalization
{
    public const string EnglishIso = "en-US";
    public const string GDPRLocalizationFileName = "UserConsentLocalization";

    public UserConsentLanguage[] localizations = [BuiltInEnglish()];
    public string currentLanguage = string.Empty;
    public int currentLanguageIndex = -1;

    /// <summary>The English texts the game falls back on when its file lacks them.</summary>
    public static UserConsentLanguage BuiltInEnglish() => new()
    {
        languageIso = EnglishIso,
        GDPRHeader = "Your privacy",
        GDPRDescription = "By using this application, I agree to the Terms of Use of <companyname> and confirm that I have read its Privacy Policy.",
        GDPRAcceptButton = "Accept",
        GDPRTermsButton = "Terms of Use",
        GDPRPrivacyButton = "Privacy Policy",
    };

    /// <summary>
    /// The shipped texts with the device's language chosen. A missing or damaged file, or one without the
    /// English entry every other language falls back on, is reported with the file's name; the built-in
    /// English then serves.
    /// </summary>
    public static UserConsentLocalization Load(bool i_RendererShapes)
    {
        var path = ConfigAssets.PathOf(GDPRLocalizationFileName);
        UserConsentLocalization? texts = null;
        if (!File.Exists(path))
        {
            Log.Error($"{UserConsentManager.k_LogPrefix}{path}: the consent texts are missing; using the built-in English");
        }
        else if (!ConfigAssets.TryLoad(GDPRLocalizationFileName, out texts, out var error))
        {
            Log.Error($"{UserConsentManager.k_LogPrefix}{error}; using the built-in English");
        }

        texts ??= new UserConsentLocalization();
        texts.localizations = Array.FindAll(texts.localizations ?? [], l => l is not null);
        if (!Array.Exists(texts.localizations, l => l.languageIso == EnglishIso))
        {
            Log.Error($"{UserConsentManager.k_LogPrefix}{path}: no entry with languageIso \"{EnglishIso}\", which every other language falls back on; using the built-in English for it");
            texts.localizations = [.. texts.localizations, BuiltInEnglish()];
        }

        foreach (var language in texts.localizations)
        {
            language.m_RendererShapes = i_RendererShapes;
        }

        texts.OnEnable();
        return texts;
    }

    /// <summary>Picks the device's language, or English after saying none matched.</summary>
    public void OnEnable()
    {
        currentLanguage = GetLanguageIso();
        if (GetLocalization() is null)
        {
            Log.Error($"{UserConsentManager.k_LogPrefix}Can't find language with iso {currentLanguage}!");
            currentLanguage = EnglishIso.ToLowerInvariant();
        }

        currentLanguageIndex = Array.IndexOf(localizations, GetLocalization());
    }

    /// <summary>
    /// The device's language tag in lower case, cut to language and the part after it. The desktop says
    /// Hebrew "he"; the texts, like the phones, know it as "iw".
    /// </summary>
    public string GetLanguageIso()
    {
        var tag = Application.SystemLanguageTag;
        var parts = tag.Split('-');
        if (parts.Length >= 3)
        {
            tag = parts[0] + "-" + parts[1];
        }

        if (tag.Equals("he", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("he-", StringComparison.OrdinalIgnoreCase))
        {
            tag = "iw" + tag[2..];
        }

        var iso = tag.ToLowerInvariant();
        Log.Info($"{UserConsentManager.k_LogPrefix}Lang ISO {iso}");
        return iso;
    }

    public string GetCurrentLanguage() => GetLanguageIso();

    /// <summary>The entry in use: the exact tag, else the first of the same base language; null when neither.</summary>
    public UserConsentLanguage? GetLocalization() =>
        Array.Find(localizations, l => l.languageIso.ToLowerInvariant() == currentLanguage) ??
        Array.Find(localizations, l => l.FallbackIso(currentLanguage));

    public void SetLanguage(string languageIso) => currentLanguage = languageIso.ToLowerInvariant();

    public bool IsOverflowRequired() => entry().GoesOverflow();

    public bool GetIsHindi() => entry().IsHindi();

    public bool GetIsThai() => entry().IsThai();

    public string GetGDPRHeaderLocalized(bool fromSettings) => entry().Header(fromSettings);

    public string GetGDPRDescriptionLocalized(string companyName, bool fromSettings) => entry().Description(companyName, fromSettings);

    public string GetAcceptText(bool fromSettings) => entry().Accept(fromSettings).Trim();

    public string GetGDPRTermsButtonTextLocalized(bool forceNotNative) => breakLong(entry().Terms(forceNotNative));

    public string GetGDPRPrivacyButtonTextLocalized(bool forceNotNative) => breakLong(entry().Privacy(forceNotNative));

    /// <summary>A label of 18 characters or more goes on two lines, at its last space.</summary>
    private static string breakLong(string i_Label)
    {
        if (i_Label.Length >= 18)
        {
            var space = i_Label.LastIndexOf(' ');
            if (space >= 0)
            {
                i_Label = string.Concat(i_Label.AsSpan(0, space), "\n", i_Label.AsSpan(space + 1));
            }
        }

        return i_Label.Trim();
    }

    // A language set by hand that has no entry reads English, rather than failing in the window.
    private UserConsentLanguage entry() =>
        GetLocalization() ?? Array.Find(localizations, l => l.languageIso == EnglishIso) ?? BuiltInEnglish();
}
