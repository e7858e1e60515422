namespace Tetherstrike.Game;

/// <summary>
/// The project's second configuration asset: build data, the ad-mediation keys and ids, rate-us and shortcut
/// tables, and the culture to enforce. The designer's values in content/config/GameSettings.json replace
/// these code defaults. Keys and ids are secrets of the build: nothing logs them.
/// </summary>
[Serializable]
public class GameSettings : SingletonScriptableObject<GameSettings>
{
    public GeneralEditor General = new();
    public ScreenshotsEditor Screenshots = new();
    public AdsMediationEditor AdsMediation = new();
    public RemoteSettingsEditor RemoteSettings = new();
    public AnalyticsEditor Analytics = new();
    public RateUsEditor RateUs = new();
    public ShortcutsEditor Shortcuts = new();
    public SyncEditor Sync = new();
    public VersionsDiffEditor VersionsDiff = new();

    /// <summary>Editor hook; nothing to do.</summary>
    public void OnFocus()
    {
    }
}
