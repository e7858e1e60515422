/*
 * Fans game events out to a list of analytics modules and keeps one failing module from stopping
 * the rest. OnAwakeEvent finds the module list and wakes each module, Start subscribes to the
 * game's happenings, and Initialize later starts the modules and schedules the launch event. Named
 * events go through sendEvent, while level, interstitial and rewarded-video happenings reach only
 * the modules that implement the matching interface. All modules share one initialization object
 * and one dynamic object, both created on first use, and Update refreshes the dynamic one.
 */
using System.Globalization;
using Tetherstrike.Engine;
using Tetherstrike.Game.Ads;
using Tetherstrike.Game.Analytics;
using IAnalyticsInterstitial = Tetherstrike.Game.Analytics.IInterstitial;
using IAnalyticsRewardVideo = Tetherstrike.Game.Analytics.IRewardVideo;

namespace Tetherstrike.Game;

/// <summary>
/// The one way the game reports to its analytics services: it wakes the service modules, starts them once
/// consent is settled, turns the game loop's, the ads' and the rate-us pop-up's happenings into events and
/// hands every event to every module. A module that fails on an event is logged and skipped; the others
/// and the game go on.
/// </summary>
[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
public abstract partial class AnalyticsManagerBase : Singleton<AnalyticsManager>
{
    public const float k_LaunchEventDelay = 2f;

    /// <summary>
    /// Read in OnAwakeEvent and again in Start, so it has to be set before those run: a change
    /// afterwards neither wakes the modules nor undoes the subscription.
    /// </summary>
    public bool m_AnalyticsEnabled = true;

    /// <summary>Stored level numbers count from zero: events add 1.</summary>
    public bool m_IsCurrentLevelZeroBased;

    /// <summary>
    /// Matched by event name in sendEvent and applicationPause, before any module is reached, so a
    /// name listed here is muted for all modules at once.
    /// </summary>
    public DisabledEvents m_GlobalDisabledEvents = new();
    public EventsSO? m_EventConstants;
    public ModuleManager? m_ModuleManager;

    private InitializationDataBase? _initializationData;
    private DynamicDataBase? _dynamicData;
    /// <summary>
    /// Keeps subscribe to a single run, since attaching the same handlers twice would report each
    /// happening twice.
    /// </summary>
    private bool m_IsSubscribed;
    private bool m_IsStarted;

    public bool IsInitialized => m_IsStarted;

    /// <summary>The level number of the events and of the interstitial policy.</summary>
    public static int CurrentLevel => StorageManager.Instance.CurrentLevel + (Instance.m_IsCurrentLevelZeroBased ? 1 : 0);

    /// <summary>
    /// Shifted by the same flag as CurrentLevel so the two stay comparable: a stored 6 reads as 7
    /// when levels count from zero and as 6 otherwise.
    /// </summary>
    public static int HighScoreLevel => StorageManager.Instance.HighScoreLevel + (Instance.m_IsCurrentLevelZeroBased ? 1 : 0);

    public static StorageManager m_StorageData => StorageManager.Instance;

    /// <summary>
    /// Falls back to an empty list while there is no module manager, so the loops below simply do
    /// nothing and need no null check.
    /// </summary>
    public IReadOnlyList<Module> m_Modules => m_ModuleManager is null ? Array.Empty<Module>() : m_ModuleManager.m_Modules;

    /// <summary>
    /// Built once and then kept. The default builder copies m_EventConstants at that moment, so
    /// reading this before OnAwakeEvent has filled that field would fix a null in it for good.
    /// </summary>
    public InitializationDataBase m_InitializationData => _initializationData ??= getNewInitializationData();

    public DynamicDataBase m_DynamicData => _dynamicData ??= getNewDynamicData();

    /// <summary>
    /// Each formatted piece ends in a space, so the parts join into one line such as "GameLaunch: 3
    /// HighScoreLevel: 7 TotalAttempts: 12 ...". The invariant culture keeps the numbers alike on
    /// every device.
    /// </summary>
    public string m_GameLaunchDetails =>
        string.Format(CultureInfo.InvariantCulture, "GameLaunch: {0} ", m_StorageData.GameLaunchCount)
        + string.Format(CultureInfo.InvariantCulture, "HighScoreLevel: {0} ", HighScoreLevel)
        + string.Format(CultureInfo.InvariantCulture, "TotalAttempts: {0} ", m_StorageData.TotalAttempts)
        + string.Format(CultureInfo.InvariantCulture, "TotalVideosWatched: {0} ", m_StorageData.TotalVideosWatched)
        + "Name: " + AppName + " Config: " + Managers.Instance.RemoteSettings.RemoteConfig.ConfigVersion.Value;

    private const string AppName = "Tetherstrike";

    /// <summary>Starts the modules; the consent callback calls it once, a second call does nothing.</summary>
    public virtual void Initialize()
    {
        if (m_IsStarted)
        {
            return;
        }

        // Set before the loop, so a module that calls back into Initialize while starting returns
        // at once. It also means IsInitialized is true even if some module failed to start, and
        // that module is not retried.
        m_IsStarted = true;
        foreach (var module in m_Modules)
        {
            guard(module, "start", () => module.OnServiceStart());
        }

        Invoke(nameof(onLogServiceStartEvent), k_LaunchEventDelay);
        startImpl();
    }

    /// <summary>Every module gets the event in list order, unless the global list disables its name.</summary>
    public void sendEvent(string i_Name, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details)
    {
        if (m_GlobalDisabledEvents.Contains(i_Name))
        {
            return;
        }

        // This is the shared object as the last Update left it, so an event carries the level and
        // frame-rate values of that refresh, not ones computed now. The modules all receive this
        // same instance, and a change made by one is seen by those after it.
        var dynamic = m_DynamicData;
        foreach (var module in m_Modules)
        {
            if (!module.IsAlive())
            {
                continue;
            }

            // The try sits inside the loop, so an exception ends only this module's turn and the
            // next module still gets the event.
            try
            {
                module.OnSendEvent(i_Name, dynamic, i_Design, i_Details);
            }
#pragma warning disable CA1031 // one service's failure must not take the win or the other services with it
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Error($"{GetType().Name}: {module.GetType().Name} failed on {i_Name}: {e.Message}");
            }
        }
    }

    /// <summary>A free-form event: the category names it; category, action and label are its design event.</summary>
    public virtual void LogEvent(string i_Category, string i_Action, string i_Label, long i_Value, params kv[] i_Params)
    {
        var details = EventNameObjectPairListPooled.CreatePooled();
        // A caller can pass an explicit null for a params array, which then counts as no
        // parameters.
        if (i_Params is not null)
        {
            foreach (var parameter in i_Params)
            {
                // A parameter that yields no pair is left out of the details, and the event is
                // still sent.
                if (parameter.ToKeyValuePair() is { } pair)
                {
                    details.Add(pair);
                }
            }
        }

        // The category doubles as the event name, so disabling it globally mutes all of its
        // actions and labels together.
        sendEvent(i_Category, DesignEventDataContainer.CreatePooled(i_Category, i_Action, i_Label, null, null, i_Value), details);
    }

    public virtual void LogSessionsEvent(string i_Name, params (string Name, object? Value)[] i_Pairs) =>
        sendEvent(i_Name, null, ModuleUtils.TupleToStringObjectPair(i_Pairs));

    /// <summary>
    /// The label is the level padded to two digits: 7 gives "07", 12 gives "12" and 123 stays
    /// "123".
    /// </summary>
    public void LogLevelProgress(params kv[] i_Params) =>
        LogEvent("LogLevelProgress", "LevelId", CurrentLevel.ToString("00", CultureInfo.InvariantCulture), 0, i_Params);

    /// <summary>A skin unlocked for coins in the shop's random run.</summary>
    public virtual void OnUnlockSkinByCash(string i_SkinName)
    {
    }

    /// <summary>A skin unlocked for a video in the shop's random run.</summary>
    public virtual void OnUnlockSkinByAds(string i_SkinName)
    {
    }

    /// <summary>A skin the reward screen gave for a watched video.</summary>
    public virtual void OnUnlockSkinByAdsRewardScreen(string i_SkinName)
    {
    }

    public void LogOpenUrlEvent()
    {
    }

    public void LogOpenFromNotification(string i_Name)
    {
    }

    public void LogEventCritical(string i_Action, string i_Label, long i_Value)
    {
    }

    protected virtual InitializationDataBase getNewInitializationData() => new() { i_Events = m_EventConstants };

    protected virtual DynamicDataBase getNewDynamicData() => new();

    /// <summary>
    /// Hook for subclasses, run at the end of each refresh, when the common fields already hold
    /// their new values.
    /// </summary>
    protected virtual void updateDynamicDataImpl()
    {
    }

    protected virtual void onAwakeImpl()
    {
    }

    protected virtual void startImpl()
    {
    }

    protected virtual void onEnableImpl()
    {
    }

    protected virtual void onDisableImpl()
    {
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Must come before the wake loop, whose first read of m_InitializationData captures this
        // value. An already assigned one is kept.
        m_EventConstants ??= EventsSO.Instance;
        m_ModuleManager ??= GetComponentInChildren<ModuleManager>(true);
        if (!m_AnalyticsEnabled)
        {
            return;
        }

        foreach (var module in m_Modules)
        {
            guard(module, "wake", () => module.OnServiceAwake(m_InitializationData));
        }

        onAwakeImpl();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var module in m_Modules)
        {
            module.OnServiceEnable();
        }

        onEnableImpl();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var module in m_Modules)
        {
            module.OnServiceDisable();
        }

        onDisableImpl();
    }

    protected override void Start()
    {
        base.Start();
        if (m_AnalyticsEnabled && !m_IsSubscribed)
        {
            m_IsSubscribed = true;
            subscribe();
        }
    }

    protected override void Update()
    {
        base.Update();
        updateDynamicData();
    }

    protected override void OnApplicationPause(bool paused) => applicationPause(paused);

    // The pool sweep ends and the event file gets what is queued, waiting at most a second.
    protected override void OnApplicationQuit()
    {
        TimedPoolManager.OnApplicationQuit();
        AnalyticsFileSink.CloseShared(TimeSpan.FromSeconds(1));
    }

    private void updateDynamicData()
    {
        var dynamic = m_DynamicData;
        dynamic.CurrentLevel = CurrentLevel;
        dynamic.FPSAveragePreviousLevel = FPSManager.FPSAverageLastUpdate;
        dynamic.FPSTickPreviousLevel = FPSManager.FPSTickPreviousLevel;
        updateDynamicDataImpl();
    }

    /// <summary>
    /// The order is fixed: modules implementing IAppLoop hear of the change first, then the event
    /// goes out, then every module gets its service callback. The name check covers all three
    /// steps.
    /// </summary>
    private void applicationPause(bool i_Paused)
    {
        if (m_GlobalDisabledEvents.Contains(EventsNamesDefault.k_Name_App_Pause.Name))
        {
            return;
        }

        foreach (var module in m_Modules)
        {
            if (module is IAppLoop app)
            {
                guard(module, "pause", () => app.OnAppPause(i_Paused, m_DynamicData));
            }
        }

        sendApplicationPause(i_Paused);
        foreach (var module in m_Modules)
        {
            module.OnServiceApplicationPause(i_Paused);
        }
    }

    /// <summary>
    /// Runs one module's step and turns an exception into a log line naming the module and step, so
    /// the calling loop carries on. Nothing is returned, so callers cannot tell that a step failed.
    /// </summary>
    private void guard(Module i_Module, string i_Step, Action i_Call)
    {
        try
        {
            i_Call();
        }
#pragma warning disable CA1031 // a broken service must not stop the game's start
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"{GetType().Name}: {i_Module.GetType().Name} failed at its {i_Step}: {e.Message}");
        }
    }

    private void forEachGameLoop(Action<IGameLoop, GameLoopEventsData> i_Call, LevelData i_Level)
    {
        foreach (var module in m_Modules)
        {
            if (module is IGameLoop loop)
            {
                // The conversion runs inside the guarded call, once per module, so each gets its
                // own data object and cannot alter what the next one sees.
                guard(module, "level event", () => i_Call(loop, convertLevelDataToGameLoopEventsData(i_Level)));
            }
        }
    }

    private void forEachInterstitial(Action<IAnalyticsInterstitial> i_Call)
    {
        foreach (var module in m_Modules)
        {
            if (module is IAnalyticsInterstitial listener)
            {
                guard(module, "interstitial event", () => i_Call(listener));
            }
        }
    }

    private void forEachRewardVideo(Action<IAnalyticsRewardVideo> i_Call)
    {
        foreach (var module in m_Modules)
        {
            if (module is IAnalyticsRewardVideo listener)
            {
                guard(module, "rewarded-video event", () => i_Call(listener));
            }
        }
    }

    /// <summary>
    /// Copies the level's fields as they are. LevelNumber does not get the zero-based shift that
    /// CurrentLevel applies.
    /// </summary>
    private static GameLoopEventsData convertLevelDataToGameLoopEventsData(LevelData i_Level) => new()
    {
        LevelNumber = i_Level.LevelNumber,
        LevelName = i_Level.LevelName,
        LevelCount = i_Level.LevelCount,
        LevelDifficulty = i_Level.LevelDifficult,
        LevelLoop = i_Level.LevelLoop,
        LevelRandom = i_Level.LevelRandom,
        LevelType = i_Level.LevelType,
        GameMode = i_Level.GameMode,
    };
}
