/*
 * Passes banner notices on to the handlers held in m_BannerEventsDummy, while the show, hide and
 * destroy calls do nothing. The notices are dropped while that field is null, so the simulation
 * first calls working to fill it.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>The second adapter's banner: no library calls, only its notifications and simulation.</summary>
public class AltBanner : Behaviour, IBanner
{
    public BannerEvents? m_BannerEventsDummy;
    public bool m_IsBannerRequested;

    public static string AdUnitId => GameSettings.Instance.AdsMediation.AltAppleID;

    public void Initialize()
    {
    }

    public void ShowBanner(BannerEvents i_BannerEvents)
    {
    }

    public void HideBanner()
    {
    }

    public void DestroyBanner()
    {
    }

    public void ApplicationPause(bool i_Pause)
    {
    }

    public void SimulateFailedBannerLoad()
    {
        working();
        onLoadFailed(new AltError(100, "Simulated Banner Error"));
    }

    /// <summary>
    /// Handlers receive the fixed code and description of AltError, not the simulated message.
    /// </summary>
    public void onLoadFailed(AltError i_Error) => m_BannerEventsDummy?.OnFailed(i_Error.ToNetworkError());

    public void onScreenPresented() => m_BannerEventsDummy?.OnShown();

    public void onScreenDismissed() => m_BannerEventsDummy?.OnHidden();

    /// <summary>
    /// One destruction gives two notices, so a listener that only follows hiding also hears that
    /// the banner is gone.
    /// </summary>
    public void onDestroyed()
    {
        m_BannerEventsDummy?.OnDestroyed();
        m_BannerEventsDummy?.OnHidden();
    }

    private void working()
    {
        // Events already set are kept; otherwise a simulation reaches the global handlers only.
        if (m_BannerEventsDummy is null)
        {
            m_BannerEventsDummy = new BannerEvents();
            m_BannerEventsDummy.InjectCallBacks(AdsManagerBase.BannerEventsGlobal, true);
        }
    }
}
