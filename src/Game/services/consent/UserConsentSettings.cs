using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The consent flow's settings: whether the consent platform asks too, the links and company the window
/// shows, its template, and what stands in for the platform and the network on the desktop. The designer's
/// values are in content/config/UserConsentSettings.json; the code defaults are the built-in ones.
/// </summary>
[Serializable]
public class UserConsentSettings
{
    public const string GDPRSettingsFileName = "UserConsentSettings";
    public const string GDPRSettingsDefaultsFileName = "UserConsentDefaultSettings";
    public const string UserConsentCMPDefine = "CMP_FLOW";

    /// <summary>Where the consent window's template is registered.</summary>
    public const string k_DefaultPopupTemplate = "ui/GDPRWindow";

    public bool isCmpEnabled = true;
    public bool ignoreCMPDate;
    public string termsLink = "https://quilm.games/terms";
    public string privacyLink = "https://quilm.games/privacy";
    public string companyName = "Quilm Games";
    public string companyLogo = "Star";

    /// <summary>A second logo beside the first; empty for none.</summary>
    public string sharkLogo = string.Empty;

    public string popupTemplate = k_DefaultPopupTemplate;

    /// <summary>What the simulated consent platform reports at launch (<see cref="ConsentStatus"/>, 0 to 3).</summary>
    public int cmpStatus = (int)ConsentStatus.Required;

    /// <summary>Where the online check sends its HEAD request; empty counts as offline without asking.</summary>
    public string onlineCheckAddress = string.Empty;

    public bool CmpEnabled => isCmpEnabled;

    public bool IgnoreCmpDate => ignoreCMPDate || Debug.isDebugBuild;

    public string TermsLink => termsLink;

    public string PrivacyLink => privacyLink;

    public string CompanyName => companyName;

    public Sprite CompanyLogo => Sprites.Get(companyLogo);

    public Sprite? SharkLogo => string.IsNullOrWhiteSpace(sharkLogo) ? null : Sprites.Get(sharkLogo);

    public string PopupTemplate => popupTemplate;

    public bool IsUnderAgeOfConsent => false;

    /// <summary>The values that cannot work, each naming its field; empty when all are sound.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (cmpStatus is < 0 or > 3)
        {
            problems.Add($"{nameof(cmpStatus)} must be 0 to 3 (Unknown, NotRequired, Required, Obtained), not {cmpStatus}");
        }

        if (string.IsNullOrWhiteSpace(popupTemplate))
        {
            problems.Add($"{nameof(popupTemplate)} is empty");
        }

        if (onlineCheckAddress.Length > 0 && (!Uri.TryCreate(onlineCheckAddress, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
        {
            problems.Add($"{nameof(onlineCheckAddress)} '{onlineCheckAddress}' is not an http or https address");
        }

        return problems;
    }

    /// <summary>
    /// The shipped settings; when the file is missing or damaged, the error line says which file and what is
    /// wrong, and the built-in defaults serve: the consent window must never keep the game from starting.
    /// </summary>
    public static UserConsentSettings Load()
    {
        var path = ConfigAssets.PathOf(GDPRSettingsFileName);
        string? problem = null;
        UserConsentSettings? settings = null;
        if (!File.Exists(path))
        {
            problem = "the file is missing";
        }
        else if (!ConfigAssets.TryLoad(GDPRSettingsFileName, out settings, out var error))
        {
            problem = error;
        }
        else if (settings.Problems() is { Count: > 0 } found)
        {
            problem = string.Join("; ", found);
        }

        if (problem is null && settings is not null)
        {
            return settings;
        }

        Log.Error($"{UserConsentManager.k_LogPrefix}Can't find User Consent Settings under Resources folder! {path}: {problem}; using the built-in {GDPRSettingsDefaultsFileName}");
        return new UserConsentSettings();
    }
}
