namespace Tetherstrike.Game.Ads;

/// <summary>What the ads manager drives: one mediation adapter and its three format parts.</summary>
public interface IMediationNetwork
{
    bool IsInit { get; set; }
    void Init(Action? i_InitializedCallback);

    /// <summary>Runs when the adapter's references are set at design time; the same as <see cref="SetRefs"/>.</summary>
    void Validate();
    void SetRefs();
    bool IsInterstitialAvailable();
    bool IsRewardVideoAvailable();
    void ShowBanner(BannerEvents i_BannerEvents);
    void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd);
    void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd);
    void HideBanner();
    void DestroyBanner();
    void LoadInterstitial();
    void ShowMediationDebugger();
    void ApplicationPause(bool i_Pause);
    event Action OnInterstitialAdReadyEvent;
    event Action OnInitializedCallback;
    IBanner? Banner { get; }
    IInterstitial? Interstitial { get; }
    IRewardVideo? RewardVideo { get; }
}
