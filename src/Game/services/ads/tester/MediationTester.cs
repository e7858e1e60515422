/*
 * Runs a load, show and reload cycle for three full-screen ad kinds on the simulated network, and
 * switches two banner kinds on and off. Start hooks the buttons and network events, then starts
 * the network or, if it already runs, goes straight to onSdkInitialized, which asks for the first
 * loads and creates the banners. A loaded ad waits for its button; once hidden or failed to
 * display it is loaded again at once, while a failed load is retried after a growing delay. The
 * network handlers pass through main, so status texts and retry counters change only in queued
 * steps.
 */
using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// A debug screen that drives the ad network directly, past the ads manager and its adapter: it starts the
/// network, loads and shows interstitials, rewarded videos and rewarded interstitials with status lines and
/// retries of its own (2^min(6, n) s after the n-th failure in a row), and toggles a banner and a medium
/// rectangle. Its notifications come from the network's thread and are handled on the main thread.
/// </summary>
public class MediationTester : Behaviour
{
    public const string k_RewardedInterstitialAdUnitId = "RewardedInterstitialAdUnitId";

    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";
    public Button? ToggleButton;
    public GameObject? Screen;
    public Button? showInterstitialButton;
    public Button? showRewardedButton;
    public Button? showRewardedInterstitialButton;
    public Button? showBannerButton;
    public Button? showMRecButton;
    public Button? mediationDebuggerButton;
    public TextMeshProUGUI? interstitialStatusText;
    public TextMeshProUGUI? rewardedStatusText;
    public TextMeshProUGUI? rewardedInterstitialStatusText;
    /// <summary>
    /// Records what the toggle last asked for and is not read back from the network.
    /// </summary>
    public bool isBannerShowing;
    public bool isMRecShowing;
    /// <summary>
    /// Load failures in a row for this kind; a successful load sets it back to 0. Each kind has its
    /// own, so one failing kind does not slow the others.
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;

    /// <summary>
    /// Made on the first OnEnable and used again on later ones.
    /// </summary>
    private Action? m_OnToggle;
    private bool m_IsSubscribed;

    public static string MainSdkKey => GameSettings.Instance.AdsMediation.MainSDKKey;

    /// <summary>
    /// The Android ids are used whatever the platform.
    /// </summary>
    public static string InterstitialAdUnitId => GameSettings.Instance.AdsMediation.MainInterstitialAdUnitIdAndroid;

    public static string RewardedAdUnitId => GameSettings.Instance.AdsMediation.MainRewardVideoAdUnitIdAndroid;

    public static string BannerAdUnitId => GameSettings.Instance.AdsMediation.MainBannerAdUnitIdAndroid;

    public static string RewardedInterstitialAdUnitId => k_RewardedInterstitialAdUnitId;

    /// <summary>
    /// Looked up at each use, so a button click reaches the network that is current at that moment.
    /// </summary>
    private static SimulatedAdNetwork network => SimulatedAdNetwork.Current;

    /// <summary>Seconds before the next load after <paramref name="i_Failures"/> failures in a row.</summary>
    public static double RetryDelay(int i_Failures) => Math.Pow(2, Math.Min(6, i_Failures));

    /// <summary>
    /// Finds the controls by their object names, some of which are shorter than the field names, so
    /// renaming an object in the hierarchy breaks its link. It has to run before Awake, OnEnable
    /// and Start, because those attach the listeners to whatever the fields hold by then.
    /// </summary>
    public void setRefs()
    {
        ToggleButton = Transform.FindDeepChild<Button>("Toggle Button");
        Screen = Transform.FindDeepChild("Screen")?.GameObject;
        showInterstitialButton = Transform.FindDeepChild<Button>("ShowInterstitialButton");
        showRewardedButton = Transform.FindDeepChild<Button>("ShowRewardedButton");
        showRewardedInterstitialButton = Transform.FindDeepChild<Button>("ShowRewardedInterButton");
        showBannerButton = Transform.FindDeepChild<Button>("ShowBannerButton");
        showMRecButton = Transform.FindDeepChild<Button>("ShowMRecButton");
        mediationDebuggerButton = Transform.FindDeepChild<Button>("MediationDebuggerButton");
        interstitialStatusText = Transform.FindDeepChild<TextMeshProUGUI>("InterstitialStatusText");
        rewardedStatusText = Transform.FindDeepChild<TextMeshProUGUI>("RewardedStatusText");
        rewardedInterstitialStatusText = Transform.FindDeepChild<TextMeshProUGUI>("RewardedInterStatusText");
    }

    /// <summary>
    /// Reached from the network's ready notice, after a hidden or failed display, and by name from
    /// the delayed retry in failed, so it must keep taking no parameters.
    /// </summary>
    public void LoadInterstitial() => load(interstitialStatusText, () => network.LoadInterstitial(InterstitialAdUnitId));

    public void LoadRewardedAd() => load(rewardedStatusText, () => network.LoadRewardedAd(RewardedAdUnitId));

    public void LoadRewardedInterstitialAd() => load(rewardedInterstitialStatusText, () => network.LoadRewardedInterstitialAd(RewardedInterstitialAdUnitId));

    /// <summary>
    /// Readiness is asked at the click, before the helper runs. An ad that is not ready only
    /// changes the status line; no load is started from here.
    /// </summary>
    public void ShowInterstitial() =>
        show(interstitialStatusText, network.IsInterstitialReady(InterstitialAdUnitId), () => network.ShowInterstitial(InterstitialAdUnitId, string.Empty));

    public void ShowRewardedAd() =>
        show(rewardedStatusText, network.IsRewardedAdReady(RewardedAdUnitId), () => network.ShowRewardedAd(RewardedAdUnitId, string.Empty));

    public void ShowRewardedInterstitialAd() =>
        show(rewardedInterstitialStatusText, network.IsRewardedInterstitialAdReady(RewardedInterstitialAdUnitId), () => network.ShowRewardedInterstitialAd(RewardedInterstitialAdUnitId, string.Empty));

    public void ToggleBannerVisibility()
    {
        if (isBannerShowing)
        {
            network.HideBanner(BannerAdUnitId);
        }
        else
        {
            network.ShowBanner(BannerAdUnitId);
        }

        // The label names the next click's action and is chosen from the old flag, so it must be
        // set before the flip: from false, the banner is shown, the label becomes "Hide Banner"
        // and the flag turns true.
        label(showBannerButton, isBannerShowing ? "Show Banner" : "Hide Banner");
        isBannerShowing = !isBannerShowing;
    }

    public void ToggleMRecVisibility()
    {
        if (isMRecShowing)
        {
            network.HideMRec(MRecAdUnitId);
        }
        else
        {
            network.ShowMRec(MRecAdUnitId);
        }

        // Same order as for the banner: the label is read from the flag before it flips.
        label(showMRecButton, isMRecShowing ? "Show MREC" : "Hide MREC");
        isMRecShowing = !isMRecShowing;
    }

    protected override void Awake() => Screen?.SetActive(false);

    /// <summary>
    /// Only the toggle button is hooked here, since OnDisable clears it; the other buttons are
    /// hooked once in Start and keep their listeners through a disable.
    /// </summary>
    protected override void OnEnable() =>
        ToggleButton?.OnClick.AddListener(m_OnToggle ??= () => Screen?.SetActive(!Screen.ActiveSelf));

    /// <summary>
    /// Clears the button completely, including listeners that other code added to it.
    /// </summary>
    protected override void OnDisable() => ToggleButton?.OnClick.RemoveAllListeners();

    protected override void Start()
    {
        showInterstitialButton?.OnClick.AddListener(ShowInterstitial);
        showRewardedButton?.OnClick.AddListener(ShowRewardedAd);
        showRewardedInterstitialButton?.OnClick.AddListener(ShowRewardedInterstitialAd);
        showBannerButton?.OnClick.AddListener(ToggleBannerVisibility);
        showMRecButton?.OnClick.AddListener(ToggleMRecVisibility);
        // This listener is bound to the network current now, unlike the buttons above, which look
        // it up at each click.
        mediationDebuggerButton?.OnClick.AddListener(network.ShowMediationDebugger);
        // Tells OnDestroy that there are handlers to remove; a tester destroyed before its Start
        // has none.
        m_IsSubscribed = true;
        // The handlers are attached before InitializeSdk is called, so a ready notice raised
        // during that call is not missed.
        network.OnSdkInitializedEvent += onSdkInitialized;
        network.OnInterstitialLoadedEvent += onInterstitialLoaded;
        network.OnInterstitialLoadFailedEvent += onInterstitialLoadFailed;
        network.OnInterstitialDisplayFailedEvent += onInterstitialAgain;
        network.OnInterstitialHiddenEvent += onInterstitialHidden;
        network.OnRewardedAdLoadedEvent += onRewardedLoaded;
        network.OnRewardedAdLoadFailedEvent += onRewardedLoadFailed;
        network.OnRewardedAdDisplayFailedEvent += onRewardedAgain;
        network.OnRewardedAdHiddenEvent += onRewardedHidden;
        network.OnRewardedInterstitialAdLoadedEvent += onRewardedInterstitialLoaded;
        network.OnRewardedInterstitialAdLoadFailedEvent += onRewardedInterstitialLoadFailed;
        network.OnRewardedInterstitialAdDisplayFailedEvent += onRewardedInterstitialAgain;
        network.OnRewardedInterstitialAdHiddenEvent += onRewardedInterstitialHidden;
        // The key is set before the network is started below.
        network.SetSdkKey(MainSdkKey);

        // The game's own adapter may have started the network already: its ready notice came before us.
        if (network.IsInitialized)
        {
            onSdkInitialized();
        }
        else
        {
            network.InitializeSdk();
        }
    }

    protected override void OnDestroy()
    {
        // CurrentIfMade can be null, and then there is nothing to detach from.
        if (!m_IsSubscribed || SimulatedAdNetwork.CurrentIfMade is not { } current)
        {
            return;
        }

        // This list mirrors the one in Start; an event added there needs its removal here, or the
        // network would keep calling a destroyed tester.
        current.OnSdkInitializedEvent -= onSdkInitialized;
        current.OnInterstitialLoadedEvent -= onInterstitialLoaded;
        current.OnInterstitialLoadFailedEvent -= onInterstitialLoadFailed;
        current.OnInterstitialDisplayFailedEvent -= onInterstitialAgain;
        current.OnInterstitialHiddenEvent -= onInterstitialHidden;
        current.OnRewardedAdLoadedEvent -= onRewardedLoaded;
        current.OnRewardedAdLoadFailedEvent -= onRewardedLoadFailed;
        current.OnRewardedAdDisplayFailedEvent -= onRewardedAgain;
        current.OnRewardedAdHiddenEvent -= onRewardedHidden;
        current.OnRewardedInterstitialAdLoadedEvent -= onRewardedInterstitialLoaded;
        current.OnRewardedInterstitialAdLoadFailedEvent -= onRewardedInterstitialLoadFailed;
        current.OnRewardedInterstitialAdDisplayFailedEvent -= onRewardedInterstitialAgain;
        current.OnRewardedInterstitialAdHiddenEvent -= onRewardedInterstitialHidden;
    }

    /// <summary>
    /// Start may call this directly, yet the work is still queued, so both ways in run the same
    /// step on the main thread.
    /// </summary>
    private void onSdkInitialized() => main(() =>
    {
        LoadInterstitial();
        LoadRewardedAd();
        LoadRewardedInterstitialAd();
        // The banner is created before its background is set to opaque black. Neither banner kind
        // is shown here; that is left to the toggles.
        network.CreateBanner(BannerAdUnitId, "top_center");
        network.SetBannerBackgroundColor(BannerAdUnitId, new Color(0f, 0f, 0f, 1f));
        network.CreateMRec(MRecAdUnitId, "bottom_center");
    });

    /// <summary>
    /// The id is not compared, so a loaded notice for another interstitial unit also updates this
    /// line and resets the counter.
    /// </summary>
    private void onInterstitialLoaded(string i_Id) => main(() => loaded(interstitialStatusText, ref interstitialRetryAttempt));

    private void onRewardedLoaded(string i_Id) => main(() => loaded(rewardedStatusText, ref rewardedRetryAttempt));

    private void onRewardedInterstitialLoaded(string i_Id) => main(() => loaded(rewardedInterstitialStatusText, ref rewardedInterstitialRetryAttempt));

    /// <summary>
    /// This event carries a bare error code, while the two rewarded kinds carry an AdErrorInfo; all
    /// are reduced to the code for failed.
    /// </summary>
    private void onInterstitialLoadFailed(string i_Id, int i_Code) =>
        main(() => failed(interstitialStatusText, ref interstitialRetryAttempt, i_Code, nameof(LoadInterstitial)));

    private void onRewardedLoadFailed(string i_Id, AdErrorInfo i_Error) =>
        main(() => failed(rewardedStatusText, ref rewardedRetryAttempt, i_Error.Code, nameof(LoadRewardedAd)));

    private void onRewardedInterstitialLoadFailed(string i_Id, AdErrorInfo i_Error) =>
        main(() => failed(rewardedInterstitialStatusText, ref rewardedInterstitialRetryAttempt, i_Error.Code, nameof(LoadRewardedInterstitialAd)));

    /// <summary>
    /// A failed display is not counted as a load failure: the next load starts without delay and
    /// the retry counter stays as it is.
    /// </summary>
    private void onInterstitialAgain(string i_Id, int i_Code) => main(LoadInterstitial);

    private void onInterstitialHidden(string i_Id) => main(LoadInterstitial);

    private void onRewardedAgain(string i_Id, AdErrorInfo i_Error, AdInfo i_Info) => main(LoadRewardedAd);

    private void onRewardedHidden(string i_Id) => main(LoadRewardedAd);

    private void onRewardedInterstitialAgain(string i_Id, AdErrorInfo i_Error, AdInfo i_Info) => main(LoadRewardedInterstitialAd);

    private void onRewardedInterstitialHidden(string i_Id) => main(LoadRewardedInterstitialAd);

    private void main(Action i_Step) => MainThreadDispatcher.Instance.Enqueue(() =>
    {
        // Checked when the step runs, not when it is queued, because the tester may be destroyed
        // in between.
        if (this.IsAlive())
        {
            i_Step();
        }
    });

    private static void load(TextMeshProUGUI? i_Status, Action i_Load)
    {
        // Written before the load is asked for, so the outcome reported later replaces it.
        status(i_Status, "Loading...");
        i_Load();
    }

    private static void show(TextMeshProUGUI? i_Status, bool i_IsReady, Action i_Show)
    {
        if (i_IsReady)
        {
            status(i_Status, "Showing");
            i_Show();
        }
        else
        {
            status(i_Status, "Ad not ready");
        }
    }

    /// <summary>
    /// The counter is passed by reference so that one helper serves all three ad kinds.
    /// </summary>
    private static void loaded(TextMeshProUGUI? i_Status, ref int io_Attempt)
    {
        status(i_Status, "Loaded");
        io_Attempt = 0;
    }

    private void failed(TextMeshProUGUI? i_Status, ref int io_Attempt, int i_Code, string i_Loader)
    {
        // Counted before the delay is worked out, so the first failure waits 2 s rather than 1.
        io_Attempt++;
        // The third failure in a row gives 8 s, the sixth 64 s, and further ones stay at 64 s.
        var delay = RetryDelay(io_Attempt);
        status(i_Status, "Load failed: " + errorName(i_Code) + "\nRetrying in " + delay.ToString(CultureInfo.InvariantCulture) + "s...");
        // The retry is scheduled by method name, which is why callers pass nameof of a loader.
        Invoke(i_Loader, (float)delay);
    }

    /// <summary>
    /// Codes outside the four listed ones read "Unspecified".
    /// </summary>
    private static string errorName(int i_Code) => i_Code switch
    {
        AdErrorInfo.NoFill => "NoFill",
        AdErrorInfo.NotReady => "AdNotReady",
        AdErrorInfo.AlreadyShowing => "FullscreenAdAlreadyShowing",
        AdErrorInfo.DisplayFailed => "DisplayFailed",
        _ => "Unspecified",
    };

    private static void status(TextMeshProUGUI? i_Text, string i_Status)
    {
        // A missing text is skipped, so an ad kind without a status line still loads and shows.
        if (i_Text is not null)
        {
            i_Text.Text = i_Status;
        }
    }

    private static void label(Button? i_Button, string i_Text)
    {
        // With no button or no text below it the label is skipped, and the toggle still works.
        if (i_Button?.GetComponentInChildren<TextMeshProUGUI>(true) is { } text)
        {
            text.Text = i_Text;
        }
    }
}
