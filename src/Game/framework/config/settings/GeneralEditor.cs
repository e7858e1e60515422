using System.Globalization;

namespace Tetherstrike.Game;

/// <summary>The general tab: the culture the game runs in, the store ids and the build's identity.</summary>
[Serializable]
public class GeneralEditor
{
    public const string k_StoreUrlFormat = "market://details?id={0}";

    /// <summary>Pin the main thread to <see cref="CultureName"/> at start.</summary>
    public bool SetSpecificCulture = CultureInfoManager.k_DefaultSetSpecificCulture;
    public string CultureName = CultureInfoManager.k_DefaultCultureName;
    /// <summary>The game's id on the Android store; the rate-us pop-up opens its page.</summary>
    public string GooglePlayId = string.Empty;
    public string AppStoreId = string.Empty;
    public string GameName = string.Empty;
    public string BundleIdentifier = string.Empty;
    public string BundleIdentifierAndroid = string.Empty;
    /// <summary>Android builds use <see cref="BundleIdentifierAndroid"/> instead of the shared identifier.</summary>
    public bool SeparateBundles;
    public string BuildVersion = string.Empty;
    public int BuildNumber;
    public bool EnforceQualitySettings = true;

    public string GetBundleIdentifierAndroid() => SeparateBundles ? BundleIdentifierAndroid : BundleIdentifier;

    /// <summary>The store page of <see cref="GooglePlayId"/>; empty when no id is set.</summary>
    public string GetAppStoreURL() =>
        GooglePlayId.Length == 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture, k_StoreUrlFormat, GooglePlayId);

    /// <summary>
    /// Opens the game's store page. The desktop has no store to open, so the link goes to the debug log.
    /// </summary>
    public void OpenAppStoreURL()
    {
        var url = GetAppStoreURL();
        if (url.Length > 0)
        {
            Debug.Log("store page: " + url);
        }
    }
}
