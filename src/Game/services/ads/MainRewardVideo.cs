using Tetherstrike.Engine;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// The main network's rewarded video: loaded when set up and after every show, retried like the interstitial.
/// Every show ends in exactly one close, paid only when the reward came before it, and what reaches the scene
/// is re-posted to the main thread.
/// </summary>
public class MainRewardVideo : MainAdFormat, IRewardVideo
{
    /// <summary>The hidden notice waits this long so a reward told just after it is still counted.</summary>
    public const float k_HiddenDelay = 0.05f;

    private RewardVideoEvents? m_RewardVideoEventsDummy;
    private volatile bool m_IsRVSuccess;
    private volatile bool m_Clicked;

    // Main thread only: whether this show's close was told.
    private bool m_IsClosed;

    // A show is open from its start to its one close; a simulated end of an open show keeps its guard.
    private bool m_IsShowing;

    protected override string loadMethod => nameof(LoadRewardVideo);

    protected override void listen(SimulatedAdNetwork i_Network, bool i_On)
    {
        if (i_On)
        {
            i_Network.OnRewardedAdLoadedEvent += onLoaded;
            i_Network.OnRewardedAdLoadFailedEvent += onLoadFailed;
            i_Network.OnRewardedAdDisplayFailedEvent += onDisplayFailed;
            i_Network.OnRewardedAdDisplayedEvent += onDisplayed;
            i_Network.OnRewardedAdClickedEvent += onClicked;
            i_Network.OnRewardedAdHiddenEvent += onHidden;
            i_Network.OnRewardedAdReceivedRewardEvent += onReward;
        }
        else
        {
            i_Network.OnRewardedAdLoadedEvent -= onLoaded;
            i_Network.OnRewardedAdLoadFailedEvent -= onLoadFailed;
            i_Network.OnRewardedAdDisplayFailedEvent -= onDisplayFailed;
            i_Network.OnRewardedAdDisplayedEvent -= onDisplayed;
            i_Network.OnRewardedAdClickedEvent -= onClicked;
            i_Network.OnRewardedAdHiddenEvent -= onHidden;
            i_Network.OnRewardedAdReceivedRewardEvent -= onReward;
        }
    }

    protected override void onInitialized() => LoadRewardVideo();

    public void LoadRewardVideo() => SimulatedAdNetwork.Current.LoadRewardedAd(MainAdUnits.RewardVideo);

    public bool IsRewardVideoAvailable() => SimulatedAdNetwork.Current.IsRewardedAdReady(MainAdUnits.RewardVideo);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd)
    {
        ArgumentNullException.ThrowIfNull(i_RewardVideoEvents);
        m_RewardVideoEventsDummy = i_RewardVideoEvents;
        m_Clicked = false;
        m_IsClosed = false;
        m_IsShowing = true;
        if (i_IsDummyAd)
        {
            onDisplayed(MainAdUnits.RewardVideo);
            i_RewardVideoEvents.OnOpen();
            return;
        }

        if (!IsRewardVideoAvailable())
        {
            return;
        }

        SimulatedAdNetwork.Current.ShowRewardedAd(MainAdUnits.RewardVideo, i_RewardVideoEvents.PlacementId);
        i_RewardVideoEvents.OnOpen();
    }

    public void SimulateShownSuccessAndClose()
    {
        beginSimulatedShow();
        onReward(MainAdUnits.RewardVideo, new AdReward(string.Empty, 0), new AdInfo(MainAdUnits.RewardVideo, string.Empty, string.Empty, 0d));
        onHidden(MainAdUnits.RewardVideo);
    }

    /// <summary>A failed show: the failure, then the close without reward, once.</summary>
    public void SimulateFailedRewardVideoLoad()
    {
        beginSimulatedShow();
        onDisplayFailed(MainAdUnits.RewardVideo, new AdErrorInfo(0, string.Empty), new AdInfo(MainAdUnits.RewardVideo, string.Empty, string.Empty, 0d));
        onHidden(MainAdUnits.RewardVideo);
    }

    private void onLoadFailed(string i_AdUnitId, AdErrorInfo i_Error) => retryLoad();

    private void onClicked(string i_AdUnitId) => m_Clicked = true;

    private void onDisplayed(string i_AdUnitId) => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        Utils.MuteAllAudioSources();
        m_RewardVideoEventsDummy?.OnOpened();
    });

    private void onReward(string i_AdUnitId, AdReward i_Reward, AdInfo i_Info)
    {
        m_IsRVSuccess = true;
        MainThreadDispatcher.Instance.Enqueue(() =>
            m_RewardVideoEventsDummy?.OnSuccess(m_Clicked ? eVideoAdsSuccessResult.Clicked : eVideoAdsSuccessResult.Watched));
    }

    private void onHidden(string i_AdUnitId)
    {
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            var success = m_IsRVSuccess;
            m_IsRVSuccess = false;
            close(success);
            Utils.UnMuteAllAudioSources();
        }, k_HiddenDelay);
        LoadRewardVideo();
    }

    // A failed show is also closed, unpaid, so a caller that only listens for the close hears the end.
    private void onDisplayFailed(string i_AdUnitId, AdErrorInfo i_Error, AdInfo i_Info)
    {
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            m_RewardVideoEventsDummy?.OnFailed(new IAdNetworkError(i_Error.Code, i_AdUnitId));
            close(false);
            Utils.UnMuteAllAudioSources();
        });
        LoadRewardVideo();
    }

    private void close(bool i_IsRVSuccess)
    {
        if (m_IsClosed)
        {
            return;
        }

        m_IsClosed = true;
        m_IsShowing = false;
        m_RewardVideoEventsDummy?.OnClosed(i_IsRVSuccess);
    }

    private void beginSimulatedShow()
    {
        if (m_RewardVideoEventsDummy is null)
        {
            m_RewardVideoEventsDummy = new RewardVideoEvents();
            m_RewardVideoEventsDummy.InjectCallBacks(AdsManagerBase.RewardVideoEventsGlobal, true);
        }

        if (!m_IsShowing)
        {
            m_IsClosed = false;
        }
    }
}
