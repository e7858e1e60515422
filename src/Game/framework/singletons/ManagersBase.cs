using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>The registry object the managers sit under in the first scene.</summary>
public abstract class ManagersBase : Singleton<Managers>
{
    /// <summary>Designer switch; the registry itself does not read it.</summary>
    public bool IsHapticEnabled;

    [SerializeField]
    private RemoteSettingsManager? m_RemoteSettings;

    [SerializeField]
    private StorageManager? m_Storage;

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
    /// <summary>The splash overlay under the registry.</summary>
    public SplashScreenManager? SplashScreen;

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
    }
}
