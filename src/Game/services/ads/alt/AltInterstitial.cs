/*
 * Turns interstitial notices into calls on the handlers in m_InterstitialEventsDummy, while
 * loading and showing do nothing and availability is always false. Success and close are queued to
 * the main thread together with the muting and unmuting of sound; opening and a failed show are
 * told directly on the caller's thread.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>The second adapter's interstitial: no library calls, only its notifications and simulation.</summary>
public class AltInterstitial : Behaviour, IInterstitial
{
    public InterstitialEvents? m_InterstitialEventsDummy;
    public string AndroidPlacementId = "interstitial_android";
    public string IOSPlacementId = "interstitial_ios";
    public bool m_Clicked;

    public void Initialize()
    {
    }

    public bool IsInterstitialAvailable() => false;

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd)
    {
    }

    public void LoadInterstitial()
    {
    }

    /// <summary>
    /// working has to come first, since the queued notices skip a null events object without a
    /// sign. Success is queued before the close, the order of a finished show.
    /// </summary>
    public void SimulateShownSuccessAndClose()
    {
        working();
        onShowSucceeded();
        onClosed();
    }

    public void SimulateFailedInterstitialLoad()
    {
        working();
        onLoadFailed(new AltError(100, "Simulated Interstitial Error"));
    }

    public void onLoaded()
    {
    }

    public void onLoadFailed(AltError i_Error)
    {
    }

    public void onOpened() => m_InterstitialEventsDummy?.OnOpened();

    public void onClicked() => m_Clicked = true;

    public void onShowSucceeded() => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        // The click flag is read when the queued action runs, so a click noted between the notice
        // and that moment still gives Clicked.
        m_InterstitialEventsDummy?.OnShownSuccess(m_Clicked ? eVideoAdsSuccessResult.Clicked : eVideoAdsSuccessResult.Watched);
        Utils.MuteAllAudioSources();
    });

    public void onClosed() => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        m_InterstitialEventsDummy?.OnClosed();
        Utils.UnMuteAllAudioSources();
    });

    public void onShowFailed(AltError i_Error) => m_InterstitialEventsDummy?.OnShownFailed(i_Error.ToNetworkError());

    private void working()
    {
        // Builds the events object once, from the global handlers, and leaves one that is already
        // set alone.
        if (m_InterstitialEventsDummy is null)
        {
            m_InterstitialEventsDummy = new InterstitialEvents();
            m_InterstitialEventsDummy.InjectCallBacks(AdsManagerBase.InterstitialEventsGlobal, true);
        }
    }
}
