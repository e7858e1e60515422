using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>The registry object the managers sit under in the first scene.</summary>
public abstract class ManagersBase : Singleton<Managers>
{
    /// <summary>The haptics gate's switch (<see cref="HapticManager"/>); the registry itself does not read it.</summary>
    public bool IsHapticEnabled;

    [SerializeField]
    private AdsManager? m_Ads;

    [SerializeField]
    private AnalyticsManager? m_Analytics;

    [SerializeField]
    private RemoteSettingsManager? m_RemoteSettings;

    [SerializeField]
    private StorageManager? m_Storage;

    [SerializeField]
    private GameManager? m_GameManager;

    /// <summary>The splash overlay under the registry.</summary>
    public SplashScreenManager? SplashScreen;

    /// <summary>The haptics gate under the registry.</summary>
    public HapticManager? HapticManager;

    /// <summary>Designer-set references to configuration assets, kept with the scene; no code reads them.</summary>
    public object[] DummyReferences = Array.Empty<object>();

    /// <summary>The ads manager under the registry; the kept instance when none was placed.</summary>
    public AdsManager Ads
    {
        get => m_Ads.IsAlive() ? m_Ads! : AdsManager.Instance;
        set => m_Ads = value;
    }

    /// <summary>The analytics manager under the registry; the kept instance when none was placed.</summary>
    public AnalyticsManager Analytics
    {
        get => m_Analytics.IsAlive() ? m_Analytics! : AnalyticsManager.Instance;
        set => m_Analytics = value;
    }

    /// <summary>The remote values' manager under the registry; the kept instance when none was placed.</summary>
    public RemoteSettingsManager RemoteSettings
    {
        get => m_RemoteSettings.IsAlive() ? m_RemoteSettings! : RemoteSettingsManager.Instance;
        set => m_RemoteSettings = value;
    }

    /// <summary>The storage under the registry; the kept instance when none was placed.</summary>
    public StorageManager Storage
    {
        get => m_Storage.IsAlive() ? m_Storage! : StorageManager.Instance;
        set => m_Storage = value;
    }

    /// <summary>The game loop under the registry; the kept instance when none was placed.</summary>
    public GameManager GameManager
    {
        get => m_GameManager.IsAlive() ? m_GameManager! : GameManager.Instance;
        set => m_GameManager = value;
    }

    /// <summary>Debug: wins the level, as the "Level Complete" shortcut does.</summary>
    public void SimulateLevelCompleted() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.LevelComplete);

    /// <summary>Debug: fails the level with a revive on offer.</summary>
    public void SimulateLevelFailedWithRevive() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.LevelFailedWithRevive);

    /// <summary>Debug: fails the level for good.</summary>
    public void SimulateLevelFailed() => ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.LevelFailed);

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();

        // The engine's chatter is off for the rest of the run; errors still get through.
        Log.Enabled = false;
    }

    /// <summary>Design time: each reference still empty takes the first manager of its type below.</summary>
    protected override void Reset()
    {
        base.Reset();
        SplashScreen ??= GetComponentInChildren<SplashScreenManager>(true);
        HapticManager ??= GetComponentInChildren<HapticManager>(true);
        m_Ads ??= GetComponentInChildren<AdsManager>(true);
        m_Analytics ??= GetComponentInChildren<AnalyticsManager>(true);
        m_RemoteSettings ??= GetComponentInChildren<RemoteSettingsManager>(true);
        m_Storage ??= GetComponentInChildren<StorageManager>(true);
        m_GameManager ??= GetComponentInChildren<GameManager>(true);
    }
}
