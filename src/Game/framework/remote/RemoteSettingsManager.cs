using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Holds the remote values. When it wakes they build their table and apply the build's flush marker. No
/// remote service is connected, so the values come from their cache entries or their defaults and the
/// update event is never raised in a run.
/// </summary>
public class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    /// <summary>A fetch has ended.</summary>
    public static event RemoteConfigUpdatedEvent OnRemoteConfigUpdated = delegate { };

    /// <summary>Seconds a fetch may take; nothing fetches yet.</summary>
    public float RemoteConfigTimeout = 3f;

    public bool IgnoreRemoteConfigInEditor;

    public RemoteConfig RemoteConfig = new();

    private bool m_IsRemoteConfigCalled;

    public void SetProductionMode() => RemoteConfig.FetchTimeSpanHours = 6;

    public void SetTestMode() => RemoteConfig.FetchTimeSpanHours = 0;

    /// <summary>Deletes every preferences entry, of every part of the game. A developer tool.</summary>
    public void ClearPlayerPrefs() => Prefs.DeleteAll();

    /// <summary>The end of a fetch; reported once per manager, with the first call's answer.</summary>
    public void onRemoteConfigUpdatedCompletion(bool i_IsUpdated)
    {
        if (m_IsRemoteConfigCalled)
        {
            return;
        }

        m_IsRemoteConfigCalled = true;
        CancelInvoke(nameof(onRemoteConfigUpdatedCompletionDelayed));
        OnRemoteConfigUpdated(i_IsUpdated);
    }

    /// <summary>The time-out of a fetch, scheduled by name.</summary>
    public void onRemoteConfigUpdatedCompletionDelayed() => onRemoteConfigUpdatedCompletion(false);

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        RemoteConfig.Awake();
    }
}
