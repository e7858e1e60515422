namespace Tetherstrike.Game.Ads;

/// <summary>
/// A second mediation adapter, ready for another ad library: its library calls are empty, so it never
/// starts, loads or shows; its notifications and simulations work as the main adapter's do. Nothing binds it.
/// </summary>
public class AltMediation : Behaviour, IMediationNetwork
{
    public AltBanner? AltBanner;
    public AltInterstitial? AltInterstitial;
    public AltRewardVideo? AltRewardVideo;

    public event Action OnInterstitialAdReadyEvent = delegate { };

    public event Action OnInitializedCallback = delegate { };

    public bool IsInit { get; set; }

    public IBanner? Banner => AltBanner;

    public IInterstitial? Interstitial => AltInterstitial;

    public IRewardVideo? RewardVideo => AltRewardVideo;

    /// <summary>The editor answers yes, as the main adapter's simulation does there.</summary>
    public static bool IsEditor { get; set; }

    public void Init(Action? i_InitializedCallback)
    {
    }

    public void Validate() => SetRefs();

    public void SetRefs()
    {
        AltBanner ??= GetComponentInChildren<AltBanner>(true);
        AltInterstitial ??= GetComponentInChildren<AltInterstitial>(true);
        AltRewardVideo ??= GetComponentInChildren<AltRewardVideo>(true);
    }

    public bool IsInterstitialAvailable() => IsEditor || (AltInterstitial?.IsInterstitialAvailable() ?? false);

    public bool IsRewardVideoAvailable() => IsEditor || (AltRewardVideo?.IsRewardVideoAvailable() ?? false);

    public void ShowBanner(BannerEvents i_BannerEvents) => AltBanner?.ShowBanner(i_BannerEvents);

    public void HideBanner() => AltBanner?.HideBanner();

    public void DestroyBanner() => AltBanner?.DestroyBanner();

    public void LoadInterstitial() => AltInterstitial?.LoadInterstitial();

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd) => AltInterstitial?.ShowInterstitial(i_InterstitialEvents, i_IsDummyAd);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd) => AltRewardVideo?.ShowRewardVideo(i_RewardVideoEvents, i_IsDummyAd);

    public void ShowMediationDebugger()
    {
    }

    public void ApplicationPause(bool i_Pause)
    {
    }
}
