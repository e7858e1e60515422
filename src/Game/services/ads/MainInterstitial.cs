using Tetherstrike.Engine;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// The main network's interstitial: shown when loaded, reloaded after each show, and retried after a failed
/// load with a delay that doubles up to 16 s. What reaches the scene is re-posted to the main thread.
/// </summary>
public class MainInterstitial : Behaviour, IInterstitial
{
    public const int k_MaxRetryExponent = AdLoadRetry.k_MaxExponent;

    private InterstitialEvents? m_InterstitialEventsDummy;
    private AdLoadRetry m_Retry;
    public string AndroidPlacementId = "interstitial_android";
    public string IOSPlacementId = "interstitial_ios";
    private volatile bool m_Clicked;
    private bool m_IsInitialized;

    /// <summary>Failed loads in a row.</summary>
    public int RetryAttempt => m_Retry.Attempt;

    /// <summary>The last retry delay, in seconds.</summary>
    public double RetryDelay => m_Retry.Delay;

    /// <summary>Set up and listening to the library.</summary>
    public bool IsInitialized => m_IsInitialized;

    public void Initialize()
    {
        if (m_IsInitialized)
        {
            return;
        }

        m_IsInitialized = true;
        var network = SimulatedAdNetwork.Current;
        network.OnInterstitialLoadedEvent += onLoaded;
        network.OnInterstitialLoadFailedEvent += onLoadFailed;
        network.OnInterstitialDisplayFailedEvent += onDisplayFailed;
        network.OnInterstitialDisplayedEvent += onDisplayed;
        network.OnInterstitialHiddenEvent += onHidden;
        network.OnInterstitialClickedEvent += onClicked;
    }

    public void LoadInterstitial() => SimulatedAdNetwork.Current.LoadInterstitial(MainAdUnits.Interstitial);

    public bool IsInterstitialAvailable() => SimulatedAdNetwork.Current.IsInterstitialReady(MainAdUnits.Interstitial);

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd)
    {
        ArgumentNullException.ThrowIfNull(i_InterstitialEvents);
        m_InterstitialEventsDummy = i_InterstitialEvents;
        m_Clicked = false;
        if (!i_IsDummyAd)
        {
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

    protected override void OnDestroy()
    {
        if (!m_IsInitialized)
        {
            return;
        }

        var network = SimulatedAdNetwork.Current;
        network.OnInterstitialLoadedEvent -= onLoaded;
        network.OnInterstitialLoadFailedEvent -= onLoadFailed;
        network.OnInterstitialDisplayFailedEvent -= onDisplayFailed;
        network.OnInterstitialDisplayedEvent -= onDisplayed;
        network.OnInterstitialHiddenEvent -= onHidden;
        network.OnInterstitialClickedEvent -= onClicked;
    }

    private void onLoaded(string i_AdUnitId) => m_Retry.Loaded();

    // The delayed call belongs to the main thread: only the count is kept here.
    private void onLoadFailed(string i_AdUnitId, int i_Code)
    {
        var delay = m_Retry.Failed();
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            if (this.IsAlive())
            {
                Invoke(nameof(LoadInterstitial), (float)delay);
            }
        });
    }

    private void onClicked(string i_AdUnitId, AdInfo i_Info) => m_Clicked = true;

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
