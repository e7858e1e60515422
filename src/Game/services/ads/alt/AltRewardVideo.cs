/*
 * Turns rewarded-video notices into main-thread calls on the handlers in m_RewardVideoEventsDummy,
 * while showing does nothing and no video is ever available. A reward sets m_IsRVSuccess, and the
 * delayed dismissal reads it to tell the close as paid or unpaid, then clears it. The simulations
 * raise these same notices after working has made sure there are handlers.
 */
namespace Tetherstrike.Game.Ads;

/// <summary>The second adapter's rewarded video: no library calls, only its notifications and simulation.</summary>
public class AltRewardVideo : Behaviour, IRewardVideo
{
    /// <summary>
    /// Holds the dismissal back so that a reward reported just after it can still set m_IsRVSuccess
    /// before the close is told.
    /// </summary>
    public const float k_DismissDelay = 0.05f;

    public RewardVideoEvents? m_RewardVideoEventsDummy;
    public bool m_IsRVSuccess;
    public bool m_Clicked;

    public void Initialize()
    {
    }

    public bool IsRewardVideoAvailable() => false;

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd)
    {
    }

    public void SimulateShownSuccessAndClose()
    {
        working();
        var placement = new AltPlacement("Simulated", "Simulated", 100);
        onRewardReceived(placement);
        onDismissed();
    }

    public void SimulateFailedRewardVideoLoad()
    {
        working();
        // The failure notice does not tell a close by itself, so the dismissal after it is what
        // ends the show for the handlers.
        onFailedToDisplay(new AltError(100, "Simulated RewardVideo Error"));
        onDismissed();
    }

    public void onDisplayed() => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        Utils.MuteAllAudioSources();
        m_RewardVideoEventsDummy?.OnOpened();
    });

    public void onClicked(AltPlacement i_Placement) => m_Clicked = true;

    /// <summary>
    /// The placement is not read: the result depends on m_Clicked alone.
    /// </summary>
    public void onRewardReceived(AltPlacement i_Placement) => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        m_IsRVSuccess = true;
        m_RewardVideoEventsDummy?.OnSuccess(m_Clicked ? eVideoAdsSuccessResult.Clicked : eVideoAdsSuccessResult.Watched);
    });

    public void onDismissed() => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        m_RewardVideoEventsDummy?.OnClosed(m_IsRVSuccess);
        // Cleared only after the close has been told, so this reward cannot make the next close
        // count as paid.
        m_IsRVSuccess = false;
        Utils.UnMuteAllAudioSources();
    }, k_DismissDelay);

    public void onFailedToDisplay(AltError i_Error) => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        m_RewardVideoEventsDummy?.OnFailed(i_Error.ToNetworkError());
        Utils.UnMuteAllAudioSources();
    });

    private void working()
    {
        if (m_RewardVideoEventsDummy is null)
        {
            m_RewardVideoEventsDummy = new RewardVideoEvents();
            m_RewardVideoEventsDummy.InjectCallBacks(AdsManagerBase.RewardVideoEventsGlobal, true);
        }
    }
}
