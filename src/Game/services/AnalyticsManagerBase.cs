using Tetherstrike.Engine;
using Tetherstrike.Game.Analytics;

namespace Tetherstrike.Game;

/// <summary>The analytics manager. No analytics service is wired in yet; it only remembers that it was started.</summary>
[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
public abstract class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    /// <summary>Stored level numbers count from zero: events add 1.</summary>
    public bool m_IsCurrentLevelZeroBased;

    public bool IsInitialized { get; private set; }

    /// <summary>The level number of the events and of the interstitial policy.</summary>
    public static int CurrentLevel => StorageManager.Instance.CurrentLevel + (Instance.m_IsCurrentLevelZeroBased ? 1 : 0);

    /// <summary>Starts the analytics modules; called once consent is settled.</summary>
    public virtual void Initialize() => IsInitialized = true;

    /// <summary>A free-form event; nothing is sent yet.</summary>
    public virtual void LogEvent(string i_Category, string i_Action, string i_Label, long i_Value, params kv[] i_Params)
    {
    }

    /// <summary>A skin the reward screen gave for a watched video; nothing is sent yet.</summary>
    public virtual void OnUnlockSkinByAdsRewardScreen(string i_SkinName)
    {
    }

    // The pool sweep ends and the event file gets what is queued, waiting at most a second.
    protected override void OnApplicationQuit()
    {
        TimedPoolManager.OnApplicationQuit();
        AnalyticsFileSink.CloseShared(TimeSpan.FromSeconds(1));
    }
}
