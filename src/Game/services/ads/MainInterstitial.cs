/*
 * Shows the network's interstitial and turns library events into calls on the current request. The
 * base class calls listen to join and leave those events, counts failed loads and schedules
 * retries. ShowInterstitial stores the request before it involves the library, since later events
 * are reported to that field. A hidden ad or a failed display asks for the next load at once,
 * while handlers and audio changes are queued for the main thread.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// The main network's interstitial: shown when loaded, reloaded after each show, and retried after a failed
/// load as every format of the network is. What reaches the scene is re-posted to the main thread.
/// </summary>
public class MainInterstitial : MainAdFormat, IInterstitial
{
    private InterstitialEvents? m_InterstitialEventsDummy;
    public string AndroidPlacementId = "interstitial_android";
    public string IOSPlacementId = "interstitial_ios";
    /// <summary>
    /// Cleared by ShowInterstitial, set by onClicked and read in the action onDisplayed queues;
    /// volatile lets one thread see another's write.
    /// </summary>
    private volatile bool m_Clicked;

    /// <summary>
    /// The base class invokes the load by this name after a delay, so it must name a method without
    /// parameters.
    /// </summary>
    protected override string loadMethod => nameof(LoadInterstitial);

    protected override void listen(SimulatedAdNetwork i_Network, bool i_On)
    {
        if (i_On)
        {
            // onLoaded is inherited and zeroes the failure count: after waits of 2, 4 and 8 s, a
            // successful load makes the next failure wait 2 s again.
            i_Network.OnInterstitialLoadedEvent += onLoaded;
            i_Network.OnInterstitialLoadFailedEvent += onLoadFailed;
            i_Network.OnInterstitialDisplayFailedEvent += onDisplayFailed;
            i_Network.OnInterstitialDisplayedEvent += onDisplayed;
            i_Network.OnInterstitialHiddenEvent += onHidden;
            i_Network.OnInterstitialClickedEvent += onClicked;
        }
        else
        {
            // Must mirror the list above; a handler left joined would keep being called after this
            // component is destroyed.
            i_Network.OnInterstitialLoadedEvent -= onLoaded;
            i_Network.OnInterstitialLoadFailedEvent -= onLoadFailed;
            i_Network.OnInterstitialDisplayFailedEvent -= onDisplayFailed;
            i_Network.OnInterstitialDisplayedEvent -= onDisplayed;
            i_Network.OnInterstitialHiddenEvent -= onHidden;
            i_Network.OnInterstitialClickedEvent -= onClicked;
        }
    }

    public void LoadInterstitial() => SimulatedAdNetwork.Current.LoadInterstitial(MainAdUnits.Interstitial);

    public bool IsInterstitialAvailable() => SimulatedAdNetwork.Current.IsInterstitialReady(MainAdUnits.Interstitial);

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd)
    {
        ArgumentNullException.ThrowIfNull(i_InterstitialEvents);
        m_InterstitialEventsDummy = i_InterstitialEvents;
        m_Clicked = false;
        // A dummy ad skips the library and only reports the opening; SimulateShownSuccessAndClose
        // can supply the rest.
        if (!i_IsDummyAd)
        {
            // With no ad ready, this asks for a load and calls no handler. The ad is not shown by
            // itself once loaded, so callers check availability first.
            if (!IsInterstitialAvailable())
            {
                LoadInterstitial();
                return;
            }

            var placement = i_InterstitialEvents.PlacementId == RewardVideoPlacementIDs.None ? AndroidPlacementId : i_InterstitialEvents.PlacementId;
            SimulatedAdNetwork.Current.ShowInterstitial(MainAdUnits.Interstitial, placement);
        }

        i_InterstitialEvents.OnOpened();
    }

    public void SimulateShownSuccessAndClose()
    {
        ensureWorkingEvents();
        onDisplayed(MainAdUnits.Interstitial);
        onHidden(MainAdUnits.Interstitial);
    }

    public void SimulateFailedInterstitialLoad()
    {
        ensureWorkingEvents();
        onLoadFailed(MainAdUnits.Interstitial, 0);
    }

    /// <summary>
    /// Only schedules another load; the request's handlers are not told.
    /// </summary>
    private void onLoadFailed(string i_AdUnitId, int i_Code) => retryLoad();

    private void onClicked(string i_AdUnitId, AdInfo i_Info) => m_Clicked = true;

    /// <summary>
    /// Audio is muted here and unmuted in onHidden, even when there is no request to notify.
    /// </summary>
    private void onDisplayed(string i_AdUnitId) => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        m_InterstitialEventsDummy?.OnShownSuccess(m_Clicked ? eVideoAdsSuccessResult.Clicked : eVideoAdsSuccessResult.Watched);
        Utils.MuteAllAudioSources();
    });

    private void onHidden(string i_AdUnitId)
    {
        LoadInterstitial();
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            m_InterstitialEventsDummy?.OnClosed();
            Utils.UnMuteAllAudioSources();
        });
    }

    private void onDisplayFailed(string i_AdUnitId, int i_Code)
    {
        // Captured now, so the failure goes to the request that failed even if another show
        // replaces the field before the queued action runs.
        var events = m_InterstitialEventsDummy;
        MainThreadDispatcher.Instance.Enqueue(() => events?.OnShownFailed(new IAdNetworkError(i_Code, i_AdUnitId)));
        LoadInterstitial();
    }

    private void ensureWorkingEvents()
    {
        if (m_InterstitialEventsDummy is null)
        {
            m_InterstitialEventsDummy = new InterstitialEvents();
            m_InterstitialEventsDummy.InjectCallBacks(AdsManagerBase.InterstitialEventsGlobal, true);
        }
    }
}
