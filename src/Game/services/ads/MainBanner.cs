/*
 * Drives the library's single banner for the configured ad unit. Initialize joins the load-failure
 * event, and ShowBanner creates the banner on the first request and only shows it on later ones.
 * DestroyBanner clears that state, so the next show creates it anew. The request last given to
 * ShowBanner is kept, and hiding, destroying and failures are reported to it.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Ads;

/// <summary>The main network's banner at the bottom centre; the library refreshes it every 10 s and does not retry a failure.</summary>
public class MainBanner : Behaviour, IBanner
{
    public const string k_RefreshParameter = "ad_refresh_seconds";
    public const string k_RefreshSeconds = "10";
    public const string k_Position = "BottomCenter";

    /// <summary>
    /// Null until the first ShowBanner or simulated failure; until then hiding and destroying tell
    /// nobody. A queued failure reads it when it runs, so it reaches the request current at that
    /// moment.
    /// </summary>
    private BannerEvents? m_BannerEventsDummy;
    /// <summary>
    /// Stays true through HideBanner, so a hidden banner is shown again without being rebuilt.
    /// </summary>
    private bool m_IsBannerRequested;
    private bool m_IsInitialized;

    public bool IsBannerRequested => m_IsBannerRequested;

    /// <summary>Set up and listening to the library.</summary>
    public bool IsInitialized => m_IsInitialized;

    public void Initialize()
    {
        if (m_IsInitialized)
        {
            return;
        }

        // Keeps the subscription single; joining twice would report one failure twice.
        m_IsInitialized = true;
        SimulatedAdNetwork.Current.OnBannerAdLoadFailedEvent += onLoadFailed;
    }

    public void ShowBanner(BannerEvents i_BannerEvents)
    {
        ArgumentNullException.ThrowIfNull(i_BannerEvents);
        m_BannerEventsDummy = i_BannerEvents;
        var network = SimulatedAdNetwork.Current;
        var adUnit = MainAdUnits.Banner;
        // The refresh time, position, colour and placement are applied only on creation, so
        // changes to them need a DestroyBanner first.
        if (!m_IsBannerRequested)
        {
            m_IsBannerRequested = true;
            network.DestroyBanner(adUnit);
            network.SetBannerLocalExtraParameter(adUnit, k_RefreshParameter, k_RefreshSeconds);
            network.SetBannerExtraParameter(adUnit, k_RefreshParameter, k_RefreshSeconds);
            network.CreateBanner(adUnit, k_Position);
            network.SetBannerBackgroundColor(adUnit, new Color(1f, 1f, 1f, 1f));
            network.SetBannerPlacement(adUnit, i_BannerEvents.PlacementId);
        }

        network.ShowBanner(adUnit);
        // Raised as soon as the library has been asked to show, not on its confirmation, so a load
        // failure may still follow.
        i_BannerEvents.OnShown();
    }

    public void HideBanner()
    {
        SimulatedAdNetwork.Current.HideBanner(MainAdUnits.Banner);
        m_BannerEventsDummy?.OnHidden();
    }

    public void DestroyBanner()
    {
        SimulatedAdNetwork.Current.DestroyBanner(MainAdUnits.Banner);
        // Cleared before the handlers run, so one that calls ShowBanner gets a newly created
        // banner.
        m_IsBannerRequested = false;
        m_BannerEventsDummy?.OnDestroyed();
        m_BannerEventsDummy?.OnHidden();
    }

    public void SimulateFailedBannerLoad()
    {
        ensureWorkingEvents();
        onLoadFailed(MainAdUnits.Banner, 100);
    }

    public void ApplicationPause(bool i_Pause)
    {
    }

    protected override void OnDestroy()
    {
        if (m_IsInitialized)
        {
            SimulatedAdNetwork.Current.OnBannerAdLoadFailedEvent -= onLoadFailed;
        }
    }

    // Told on the library's thread; its listeners touch the scene.
    private void onLoadFailed(string i_AdUnitId, int i_Code) =>
        MainThreadDispatcher.Instance.Enqueue(() => m_BannerEventsDummy?.OnFailed(new IAdNetworkError(i_Code, i_AdUnitId)));

    private void ensureWorkingEvents()
    {
        if (m_BannerEventsDummy is null)
        {
            m_BannerEventsDummy = new BannerEvents();
            // The new object has empty lists, so appending leaves just the global handlers.
            m_BannerEventsDummy.InjectCallBacks(AdsManagerBase.BannerEventsGlobal, true);
        }
    }
}
