using Tetherstrike.Engine;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// The live mediation adapter: starts the ad library and sets its three parts up one after another, a few
/// seconds apart, so the first frames of play are not spent loading ads.
/// </summary>
public class MainMediation : Behaviour, IMediationNetwork
{
    public const string k_BannerName = "MainBanner";
    public const string k_InterstitialName = "MainInterstitial";
    public const string k_RewardVideoName = "MainRewardVideo";

    private bool m_IsInit;

    public MainBanner? MainBanner;
    public MainInterstitial? MainInterstitial;
    public MainRewardVideo? MainRewardVideo;

    /// <summary>Seconds of game time after the library is ready before the banner is set up; the others follow 5 and 9 s later.</summary>
    public int m_DelayInit = 5;

    private bool m_IsInitAsked;

    public event Action OnInterstitialAdReadyEvent = delegate { };

    public event Action OnInitializedCallback = delegate { };

    public bool IsInit
    {
        get => m_IsInit;
        set => m_IsInit = value;
    }

    public IBanner? Banner => MainBanner;

    public IInterstitial? Interstitial => MainInterstitial;

    public IRewardVideo? RewardVideo => MainRewardVideo;

    /// <summary>The adapter with its three parts, each on a child of its own.</summary>
    public static MainMediation Build(Transform i_Parent)
    {
        var go = new GameObject(nameof(MainMediation));
        go.Transform.SetParent(i_Parent, false);
        var mediation = go.AddComponent<MainMediation>();
        addPart<MainBanner>(go, k_BannerName);
        addPart<MainInterstitial>(go, k_InterstitialName);
        addPart<MainRewardVideo>(go, k_RewardVideoName);
        mediation.SetRefs();
        return mediation;
    }

    public void Init(Action? i_InitializedCallback)
    {
        if (i_InitializedCallback is not null)
        {
            OnInitializedCallback += i_InitializedCallback;
        }

        if (m_IsInitAsked)
        {
            return;
        }

        m_IsInitAsked = true;
        var network = SimulatedAdNetwork.Current;
        network.OnSdkInitializedEvent += onSdkInitialized;
        network.OnInterstitialLoadedWithInfoEvent += onInterstitialLoadedWithInfo;
        network.SetSdkKey(GameSettings.Instance.AdsMediation.MainSDKKey);
        network.SetIsAgeRestrictedUser(false);
        network.InitializeSdk();
    }

    public void Validate() => SetRefs();

    public void SetRefs()
    {
        MainBanner ??= GetComponentInChildren<MainBanner>(true);
        MainInterstitial ??= GetComponentInChildren<MainInterstitial>(true);
        MainRewardVideo ??= GetComponentInChildren<MainRewardVideo>(true);
    }

    public bool IsInterstitialAvailable() => MainInterstitial.IsAlive() && MainInterstitial.IsInterstitialAvailable();

    public bool IsRewardVideoAvailable() => MainRewardVideo.IsAlive() && MainRewardVideo.IsRewardVideoAvailable();

    public void ShowBanner(BannerEvents i_BannerEvents) => MainBanner?.ShowBanner(i_BannerEvents);

    public void HideBanner() => MainBanner?.HideBanner();

    public void DestroyBanner() => MainBanner?.DestroyBanner();

    public void LoadInterstitial() => MainInterstitial?.LoadInterstitial();

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd) => MainInterstitial?.ShowInterstitial(i_InterstitialEvents, i_IsDummyAd);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd) => MainRewardVideo?.ShowRewardVideo(i_RewardVideoEvents, i_IsDummyAd);

    public void ShowMediationDebugger() => SimulatedAdNetwork.Current.ShowMediationDebugger();

    public void ApplicationPause(bool i_Pause)
    {
    }

    // Set-up by name, so the engine counts the delays in game time.
    public void DelayedBannerInit() => MainBanner?.Initialize();

    public void DelayedInterstitialInit() => MainInterstitial?.Initialize();

    public void DelayedRewardVideoInit() => MainRewardVideo?.Initialize();

    protected override void OnValidate() => Validate();

    protected override void OnApplicationPause(bool paused) => ApplicationPause(paused);

    protected override void OnDestroy()
    {
        if (!m_IsInitAsked)
        {
            return;
        }

        var network = SimulatedAdNetwork.Current;
        network.OnSdkInitializedEvent -= onSdkInitialized;
        network.OnInterstitialLoadedWithInfoEvent -= onInterstitialLoadedWithInfo;
    }

    // The library says so on its own thread; the delayed calls belong to the main thread.
    private void onSdkInitialized() => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        if (!this.IsAlive())
        {
            return;
        }

        Invoke(nameof(DelayedBannerInit), m_DelayInit);
        Invoke(nameof(DelayedInterstitialInit), m_DelayInit + 5);
        Invoke(nameof(DelayedRewardVideoInit), m_DelayInit + 9);
        IsInit = true;
        OnInitializedCallback();
    });

    // Its listener shows the launch interstitial, so it hears of the load on the main thread.
    private void onInterstitialLoadedWithInfo(string i_AdUnitId, AdInfo i_Info) =>
        MainThreadDispatcher.Instance.Enqueue(() => OnInterstitialAdReadyEvent());

    private static void addPart<T>(GameObject i_Parent, string i_Name)
        where T : Component, new()
    {
        var child = new GameObject(i_Name);
        child.Transform.SetParent(i_Parent.Transform, false);
        child.AddComponent<T>();
    }
}
