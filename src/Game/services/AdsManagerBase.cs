using Tetherstrike.Engine;
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game;

/// <summary>
/// The one way the game asks for ads. Every request is gated on the remote switches and goes to the bound
/// mediation adapter with a working event object reset from the global one of its format, so the lasting
/// listeners (this manager's counters, analytics) hear each event before the request's own handlers. It
/// also polls the rewarded-video availability for the video buttons and, when a level loads, asks the
/// interstitial policy whether an interstitial follows the level before.
/// </summary>
[ExecutionOrder(eExecutionOrder.AdsManager)]
public abstract class AdsManagerBase : Singleton<AdsManager>
{
    public const float k_RVAvailbilityCounterCheckerTimer = 2f;

    public const string k_MainBannerPlacement = "main";
    public const string k_DebugBannerPlacement = "Ads Debug Buttons Invokes";

    /// <summary>Every request's working object starts from these, so their listeners hear each event first.</summary>
    public static readonly BannerEvents BannerEventsGlobal = new();
    public static readonly InterstitialEvents InterstitialEventsGlobal = new();
    public static readonly RewardVideoEvents RewardVideoEventsGlobal = new();

    /// <summary>An editor aid; there is no editor here, so wake always clears it.</summary>
    public bool AdsAlwaysAvailableInEditor;

    public bool AutoShowBanner = true;

    /// <summary>Seconds from the adapter's ready report to the banner and the first interstitial load.</summary>
    public float BannerDelayStart = 1f;

    /// <summary>Count down before an interstitial; there is no count-down overlay yet, so it shows at once.</summary>
    public bool ShowInterstitialPreview = true;

    /// <summary>The count-down overlay shown before an interstitial.</summary>
    public AdsInterstitialPreview? AdsInterstitialPreview;

    public IMediationNetwork? IMediationNetwork;

    /// <summary>The adapter reported ready; it stays so for the run.</summary>
    public bool IsInit;

    public InterstitialHandler InterstitialHandler = new();

    private Action? m_ShowAfterPreview;
    private bool m_IsRewardVideoShowing;

    private readonly BannerEvents m_BannerEventsDummy = new();
    private readonly InterstitialEvents m_InterstitialEventsDummy = new();
    private readonly RewardVideoEvents m_RewardVideoCallbacksDummy = new();
    private float m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterCheckerTimer;
    private bool m_RVAvailabilityState;
    private bool m_WasInitMediationCalled;
    private bool m_IsLevelCompleted;
    private bool m_IsRewardVideoShownOnThisLevel;
    private bool m_IsShortcutKeyPressed;

    public static event Action OnAdsMediationInitialized = delegate { };

    public static event Action OnBannerShown = delegate { };

    public static event Action OnBannerHidden = delegate { };

    /// <summary>Raised by the poll when a rewarded video becomes available or stops being so.</summary>
    public static event Action<bool> OnRewardVideoAvailabilityChange = delegate { };

    public bool IsBannerVisible { get; private set; }

    /// <summary>True once the start-up asked for the mediation; it is asked at most once a run.</summary>
    public bool IsMediationRequested => m_WasInitMediationCalled;

    public bool IsShortcutKeyPressed => m_IsShortcutKeyPressed;

    /// <summary>A rewarded video paid out since the last level load: the next load asks for no interstitial.</summary>
    public bool IsRewardVideoShownOnThisLevel => m_IsRewardVideoShownOnThisLevel;

    public bool IsAdsMediationRemotelyEnabled => remote.IsAdsEnabled.Value;

    public bool IsBannerRemotelyEnabled => remote.IsBannerEnabled.Value;

    public bool IsInterstitialRemotelyEnabled => remote.IsInterstitialEnabled.Value;

    public bool IsRewardVideoRemotelyEnabled => remote.IsRewardVideosEnabled.Value;

    /// <summary>A video can be shown now; in dummy-ads mode always.</summary>
    public bool IsRewardVideoLoaded =>
        (IsAdsMediationRemotelyEnabled && IsInit && IMediationNetwork is not null && IMediationNetwork.IsRewardVideoAvailable()) || isDummyAds;

    public bool IsInterstitialLoaded =>
        (IsAdsMediationRemotelyEnabled && IsInit && IMediationNetwork is not null && IMediationNetwork.IsInterstitialAvailable()) || isDummyAds;

    private static RemoteConfig remote => Managers.Instance.RemoteSettings.RemoteConfig;

    private static bool isDummyAds => GameConfig.Instance.AdsMediation.UseDummyAdsOnDevice;

    private static StorageManager storage => Managers.Instance.Storage;

    /// <summary>Starts the mediation once a run; while ads are off remotely it does nothing and may be called again.</summary>
    public void InitMediation()
    {
        if (IMediationNetwork is null || !IsAdsMediationRemotelyEnabled || m_WasInitMediationCalled)
        {
            return;
        }

        m_WasInitMediationCalled = true;
        if (remote.InterstitalSessionStartEnabled.Value)
        {
            IMediationNetwork.OnInterstitialAdReadyEvent += ShowInterstitialOnLaunch;
        }

        IMediationNetwork.Init(onMediationInitialized);
    }

    /// <summary>The "main" banner and the first interstitial load, each behind its switch; called by name after the ready report.</summary>
    public void DelayedStart()
    {
        if (IsBannerRemotelyEnabled && AutoShowBanner)
        {
            ShowBanner(k_MainBannerPlacement);
        }

        if (IsInterstitialRemotelyEnabled)
        {
            LoadInterstitial();
        }
    }

    public void ShowBanner(string i_PlacementId, BannerEvents.BannerShown? i_ShownCallback = null, BannerEvents.BannerHidden? i_HiddenCallback = null, BannerEvents.BannerFailed? i_FailedCallback = null, BannerEvents.BannerDestroyed? i_DestroyedCallback = null)
    {
        if (!IsInit || IMediationNetwork is null || !IsAdsMediationRemotelyEnabled || !IsBannerRemotelyEnabled)
        {
            return;
        }

        m_BannerEventsDummy.ResetCallbacks(BannerEventsGlobal, i_ShownCallback, i_HiddenCallback, i_FailedCallback, i_DestroyedCallback, i_PlacementId);
        IMediationNetwork.ShowBanner(m_BannerEventsDummy);
    }

    public void ShowBanner(BannerEvents.BannerShown? i_ShownCallback, string i_PlacementId, BannerEvents.BannerHidden? i_HiddenCallback = null, BannerEvents.BannerFailed? i_FailedCallback = null, BannerEvents.BannerDestroyed? i_DestroyedCallback = null) =>
        ShowBanner(i_PlacementId, i_ShownCallback, i_HiddenCallback, i_FailedCallback, i_DestroyedCallback);

    public void HideBanner()
    {
        if (IsInit)
        {
            IMediationNetwork?.HideBanner();
        }
    }

    public void DestroyBanner()
    {
        if (IsInit)
        {
            IMediationNetwork?.DestroyBanner();
        }
    }

    public void LoadInterstitial()
    {
        if (IsInit && IsAdsMediationRemotelyEnabled && IsInterstitialRemotelyEnabled)
        {
            IMediationNetwork?.LoadInterstitial();
        }
    }

    public void ShowInterstitial(string i_PlacementId, InterstitialEvents.InterstitialShown? i_InterstitialShown = null, InterstitialEvents.InterstitialOpen? i_InterstitialOpen = null, InterstitialEvents.InterstitialClose? i_InterstitialClose = null, InterstitialEvents.InterstitialShownFail? i_InterstitialShownFail = null)
    {
        var mediation = IMediationNetwork;
        if (!IsInit || mediation is null || !IsAdsMediationRemotelyEnabled || !IsInterstitialRemotelyEnabled)
        {
            return;
        }

        m_InterstitialEventsDummy.ResetCallbacks(InterstitialEventsGlobal, i_InterstitialShown, i_InterstitialOpen, i_InterstitialClose, i_InterstitialShownFail, i_PlacementId);
        if (isDummyAds)
        {
            mediation.ShowInterstitial(m_InterstitialEventsDummy, true);
            return;
        }

        if (!IsInterstitialLoaded)
        {
            InterstitialEventsGlobal.OnAvailability(i_PlacementId, eAdsAvailabilityResult.Not_Available);
            LoadInterstitial();
            return;
        }

        InterstitialEventsGlobal.OnAvailability(i_PlacementId, eAdsAvailabilityResult.Success);

        if (ShowInterstitialPreview && AdsInterstitialPreview.IsAlive())
        {
            AdsInterstitialPreview!.Show(m_ShowAfterPreview ??= showAfterPreview, null);
            return;
        }

        mediation.ShowInterstitial(m_InterstitialEventsDummy, false);
    }

    // The count-down's last step: the ad itself, if the adapter is still there.
    private void showAfterPreview() => IMediationNetwork?.ShowInterstitial(m_InterstitialEventsDummy, false);

    /// <summary>The full form: every handler of the request, and the answer of why it did not go to the adapter.</summary>
    public eRewardVideoCallResult ShowRewardVideo(eRewardVideoPlacements i_RVPlacement, RewardVideoEvents.RewardVideoSuccess? i_SuccessCallback, RewardVideoEvents.RewardVideoOpen? i_OpenCallback, RewardVideoEvents.RewardVideoClose? i_CloseCallback, RewardVideoEvents.RewardVideoFail? i_FailCallback)
    {
        var mediation = IMediationNetwork;
        if (!IsInit || mediation is null)
        {
            return eRewardVideoCallResult.AdsMediationNotInitialized;
        }

        var placement = GameConfig.Instance.AdsMediation.GetPlacement_RV(i_RVPlacement);
        if (!IsAdsMediationRemotelyEnabled)
        {
            Log.Error(GameObject.Name + " : " + nameof(ShowRewardVideo) + "() Ads Mediation is disabled by RemoteSettings");
            return eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings;
        }

        if (!IsRewardVideoRemotelyEnabled)
        {
            Log.Error(GameObject.Name + " : " + nameof(ShowRewardVideo) + "() RewardVideo is disabled by RemoteSettings");
            return eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings;
        }

        // One show at a time: a request during a show would take over the handlers of the video on screen.
        if (m_IsRewardVideoShowing)
        {
            return eRewardVideoCallResult.RewardVideoIsNotAvailable;
        }

        // The caller's open handler hears the show itself; the open event carries only the global handlers.
        m_RewardVideoCallbacksDummy.ResetCallbacks(RewardVideoEventsGlobal, i_SuccessCallback, i_OpenCallback, i_CloseCallback, i_FailCallback, placement);
        if (isDummyAds)
        {
            m_IsRewardVideoShowing = true;
            mediation.ShowRewardVideo(m_RewardVideoCallbacksDummy, true);

            // Nothing on screen could end it: it ends unpaid, so its caller goes on.
            if (!AdsScreensDummy.IsRegistered)
            {
                mediation.RewardVideo?.SimulateFailedRewardVideoLoad();
            }

            return eRewardVideoCallResult.Success;
        }

        // No load is asked for: the adapter reloads by itself.
        if (!IsRewardVideoLoaded)
        {
            RewardVideoEventsGlobal.OnAvailability(placement, eAdsAvailabilityResult.Not_Available);
            return eRewardVideoCallResult.RewardVideoIsNotAvailable;
        }

        RewardVideoEventsGlobal.OnAvailability(placement, eAdsAvailabilityResult.Success);
        m_IsRewardVideoShowing = true;
        mediation.ShowRewardVideo(m_RewardVideoCallbacksDummy, false);
        return eRewardVideoCallResult.Success;
    }

    /// <summary>What the game's callers use: exactly one of the two callbacks, when the video closes.</summary>
    public eRewardVideoCallResult ShowRewardVideo(eRewardVideoPlacements i_RVPlacement, Action? i_CloseWithSuccessCallback = null, Action? i_CloseWithFailCallback = null)
    {
        if (!IsInit)
        {
            return eRewardVideoCallResult.AdsMediationNotInitialized;
        }

        return ShowRewardVideo(i_RVPlacement, null, null, (_, isSuccess) => (isSuccess ? i_CloseWithSuccessCallback : i_CloseWithFailCallback)?.Invoke(), null);
    }

    public void ShowMediationDebugPanel() => IMediationNetwork?.ShowMediationDebugger();

    /// <summary>Marks that a debug shortcut was pressed; nothing in the ads layer reads it.</summary>
    public void SetShortcutKeyPress() => m_IsShortcutKeyPressed = true;

    public void ShowInterstitialTimedBased_Debug() => InterstitialHandler.TryShowInterstitial(InterstitialHandler.eInterstitialType.time_based, false);

    public void ShowInterstitialNormal_Debug() => InterstitialHandler.TryShowInterstitial(InterstitialHandler.eInterstitialType.on_win, true);

    public void ShowRewardVideo_Debug() => ShowRewardVideo(eRewardVideoPlacements.Debug);

    public void InvokeInterstitialShown() => ShowInterstitial(nameof(InterstitialHandler.eInterstitialType.debug));

    public void InvokeBannerShown() => ShowBanner(k_DebugBannerPlacement);

    public void InvokeBannerHidden() => HideBanner();

    public void InvokeDestroyBanner() => DestroyBanner();

    /// <summary>Decides on the interstitial owed by the level before, unless no level of the run has ended for good yet or a video paid on it.</summary>
    public virtual void LevelLoaded()
    {
        var store = storage;
        if (!store.IsFirstAttempt && !m_IsRewardVideoShownOnThisLevel)
        {
            if (m_IsLevelCompleted)
            {
                // The policy counts the level just played, not the one now loaded.
                store.CurrentLevel = StoredInt.Subtract(store.CurrentLevel, 1);
                TryShowInterstitial(true);
                store.CurrentLevel = StoredInt.Add(store.CurrentLevel, 1);
            }
            else
            {
                TryShowInterstitial(false);
            }
        }

        m_IsRewardVideoShownOnThisLevel = false;
    }

    public virtual void LevelCompleted() => m_IsLevelCompleted = true;

    /// <summary>Any failure, with a revive offered or not, makes the level before a loss.</summary>
    public virtual void LevelFailed() => m_IsLevelCompleted = false;

    public virtual void TryShowInterstitial(bool i_IsLevelCompleted)
    {
        if (!IsInit)
        {
            return;
        }

        if (remote.IsInterstitialTimeBased)
        {
            InterstitialHandler.TryShowInterstitial(InterstitialHandler.eInterstitialType.time_based, i_IsLevelCompleted);
        }
        else if (i_IsLevelCompleted)
        {
            InterstitialHandler.TryShowInterstitial(InterstitialHandler.eInterstitialType.on_win, true);
        }
        else
        {
            InterstitialHandler.TryShowInterstitial(InterstitialHandler.eInterstitialType.on_lose, false);
        }
    }

    /// <summary>The first interstitial loaded once the adapter is ready shows under "on_launch"; later loads show nothing.</summary>
    public virtual void ShowInterstitialOnLaunch()
    {
        if (!IsInit)
        {
            return;
        }

        if (remote.InterstitalSessionStartEnabled.Value)
        {
            ShowInterstitial(nameof(InterstitialHandler.eInterstitialType.on_launch));
        }

        if (IMediationNetwork is not null)
        {
            IMediationNetwork.OnInterstitialAdReadyEvent -= ShowInterstitialOnLaunch;
        }
    }

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        AdsAlwaysAvailableInEditor = false;
        IMediationNetwork ??= GetComponentInChildren<MainMediation>(true);

        // The adapter re-posts the ad library's notifications through it.
        if (GetComponent<MainThreadDispatcher>() is null && !MainThreadDispatcher.Exists)
        {
            GameObject.AddComponent<MainThreadDispatcher>();
        }

        storage.InterstitialCoolDownCounter = remote.InterstitialCoolDown.Value;
        BannerEventsGlobal.ShownEvent += onBannerShown;
        BannerEventsGlobal.HiddenEvent += onBannerHidden;
        InterstitialEventsGlobal.ShownEvent += onInterstitialShown;
        RewardVideoEventsGlobal.CloseEvent += onRewardVideoClosed;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelLoaded += LevelLoaded;
        GameManagerBase.OnLevelCompleted += LevelCompleted;
        GameManagerBase.OnLevelFailed += LevelFailed;
        GameManagerBase.OnLevelFailedNoContinue += LevelFailed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnLevelLoaded -= LevelLoaded;
        GameManagerBase.OnLevelCompleted -= LevelCompleted;
        GameManagerBase.OnLevelFailed -= LevelFailed;
        GameManagerBase.OnLevelFailedNoContinue -= LevelFailed;
    }

    protected override void Update()
    {
        base.Update();
        if (!IsInit)
        {
            return;
        }

        m_RVAvailbilityCounterChecker -= Time.UnscaledDeltaTime;
        if (m_RVAvailbilityCounterChecker > 0f)
        {
            return;
        }

        m_RVAvailbilityCounterChecker = k_RVAvailbilityCounterCheckerTimer;
        var isLoaded = IsRewardVideoLoaded;
        if (isLoaded != m_RVAvailabilityState)
        {
            m_RVAvailabilityState = isLoaded;
            OnRewardVideoAvailabilityChange(isLoaded);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        IMediationNetwork?.ApplicationPause(paused);
    }

    // The global objects outlive the manager: a manager that goes must not be called through them.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        BannerEventsGlobal.ShownEvent -= onBannerShown;
        BannerEventsGlobal.HiddenEvent -= onBannerHidden;
        InterstitialEventsGlobal.ShownEvent -= onInterstitialShown;
        RewardVideoEventsGlobal.CloseEvent -= onRewardVideoClosed;
    }

    private void onMediationInitialized()
    {
        IsInit = true;
        OnAdsMediationInitialized();
        Invoke(nameof(DelayedStart), BannerDelayStart);
    }

    private void onBannerShown(string i_Placement)
    {
        IsBannerVisible = true;
        OnBannerShown();
    }

    private void onBannerHidden(string i_Placement)
    {
        IsBannerVisible = false;
        OnBannerHidden();
    }

    private void onInterstitialShown(eVideoAdsSuccessResult i_Result, string i_Placement)
    {
        var store = storage;
        store.TotalInterstitialsWatched = StoredInt.Add(store.TotalInterstitialsWatched, 1);
        store.InterstitialCoolDownCounter = remote.InterstitialCoolDown.Value;
    }

    private void onRewardVideoClosed(string i_Placement, bool i_IsRVSuccess)
    {
        m_IsRewardVideoShowing = false;
        if (!i_IsRVSuccess)
        {
            return;
        }

        var store = storage;
        store.TotalVideosWatched = StoredInt.Add(store.TotalVideosWatched, 1);
        store.InterstitialCoolDownCounter = remote.RewardVideoCoolDown.Value;
        m_IsRewardVideoShownOnThisLevel = true;
    }
}
