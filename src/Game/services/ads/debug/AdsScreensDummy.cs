using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// The stand-in full-screen ads of the dummy-ads mode: a screen for an interstitial and one for a rewarded
/// video, each ending its show once. The interstitial's close always ends it as watched; the rewarded
/// screen pays only from its close button and only in debug mode, else both of its buttons end it unpaid.
/// A show still open when the mode goes off or the screens go ends unpaid.
/// </summary>
public class AdsScreensDummy : Behaviour
{
    public GameObject? InterstitialScreen;
    public GameObject? RewardVideoScreen;
    public Button? InterstitialScreenCloseButton;
    public Button? RewardVideoScreenCloseButton;
    public Button? RewardVideoScreenFailButton;
    public bool m_IsAdsScreensDummyEnabledEditor;
    public bool m_OriginalUseDummyAdsOnDeviceValue;

    private static AdsScreensDummy? s_Registered;

    private readonly AdsMediation.UseDummyAdsOnDeviceFromTestSuiteChange m_OnDummyChanged;
    private readonly InterstitialEvents.InterstitialOpen m_OnInterstitialOpen;
    private readonly RewardVideoEvents.RewardVideoOpen m_OnRewardVideoOpen;
    private readonly Action m_OnInterstitialClose;
    private readonly Action m_OnRewardPaid;
    private readonly Action m_OnRewardFailed;
    private bool m_IsRegistered;

    public AdsScreensDummy()
    {
        m_OnDummyChanged = onDummyChanged;
        m_OnInterstitialOpen = _ => show(InterstitialScreen);
        m_OnRewardVideoOpen = _ => show(RewardVideoScreen);
        m_OnInterstitialClose = onInterstitialClose;
        m_OnRewardPaid = () => endRewardVideo(paid: true);
        m_OnRewardFailed = () => endRewardVideo(paid: false);
    }

    /// <summary>Screens are there to end a dummy show; without them a dummy rewarded show ends unpaid at once.</summary>
    public static bool IsRegistered => s_Registered.IsAlive() && s_Registered!.m_IsRegistered;

    private static bool isDummyAds => GameConfig.Instance.AdsMediation.UseDummyAdsOnDevice;

    private static IMediationNetwork? mediation => AdsManager.IsInstanceNull ? null : AdsManager.Instance.IMediationNetwork;

    protected override void Awake()
    {
        m_OriginalUseDummyAdsOnDeviceValue = GameConfig.Instance.AdsMediation.m_UseDummyAdsOnDevice;
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent += m_OnDummyChanged;
        hideScreens();
        if (m_IsAdsScreensDummyEnabledEditor || isDummyAds)
        {
            register();
        }
    }

    protected override void OnDestroy()
    {
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent -= m_OnDummyChanged;
        endOpenRewardVideo();
        unregister();
        GameConfig.Instance.AdsMediation.SetForceUseDummyAdsOnDevice(m_OriginalUseDummyAdsOnDeviceValue);
    }

    private void onDummyChanged(bool i_IsDummyAds)
    {
        if (!i_IsDummyAds)
        {
            endOpenRewardVideo();
        }

        unregister();
        if (i_IsDummyAds)
        {
            register();
        }
    }

    private void register()
    {
        if (m_IsRegistered)
        {
            return;
        }

        m_IsRegistered = true;
        s_Registered = this;
        AdsManagerBase.InterstitialEventsGlobal.OpenEvent += m_OnInterstitialOpen;
        AdsManagerBase.RewardVideoEventsGlobal.OpenEvent += m_OnRewardVideoOpen;
        InterstitialScreenCloseButton?.OnClick.AddListener(m_OnInterstitialClose);
        RewardVideoScreenCloseButton?.OnClick.AddListener(m_OnRewardPaid);
        RewardVideoScreenFailButton?.OnClick.AddListener(m_OnRewardFailed);
    }

    private void unregister()
    {
        if (!m_IsRegistered)
        {
            return;
        }

        m_IsRegistered = false;
        if (s_Registered == this)
        {
            s_Registered = null;
        }

        AdsManagerBase.InterstitialEventsGlobal.OpenEvent -= m_OnInterstitialOpen;
        AdsManagerBase.RewardVideoEventsGlobal.OpenEvent -= m_OnRewardVideoOpen;
        InterstitialScreenCloseButton?.OnClick.RemoveListener(m_OnInterstitialClose);
        RewardVideoScreenCloseButton?.OnClick.RemoveListener(m_OnRewardPaid);
        RewardVideoScreenFailButton?.OnClick.RemoveListener(m_OnRewardFailed);
        hideScreens();
    }

    private void onInterstitialClose()
    {
        InterstitialScreen?.SetActive(false);
        mediation?.Interstitial?.SimulateShownSuccessAndClose();
    }

    // Without debug mode nothing is paid, but the show still ends, so its caller goes on.
    private void endRewardVideo(bool paid)
    {
        RewardVideoScreen?.SetActive(false);
        var video = mediation?.RewardVideo;
        if (paid && GameConfig.Instance.Debug.DebugMode)
        {
            video?.SimulateShownSuccessAndClose();
        }
        else
        {
            video?.SimulateFailedRewardVideoLoad();
        }
    }

    private void endOpenRewardVideo()
    {
        if (RewardVideoScreen is { ActiveSelf: true })
        {
            endRewardVideo(paid: false);
        }
    }

    private static void show(GameObject? i_Screen) => i_Screen?.SetActive(true);

    private void hideScreens()
    {
        InterstitialScreen?.SetActive(false);
        RewardVideoScreen?.SetActive(false);
    }
}
