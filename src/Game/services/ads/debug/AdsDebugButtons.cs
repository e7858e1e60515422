/*
 * Counts quick taps to open a test panel and forwards its controls to the ads manager or to the
 * simulations of the current mediation network. AdsDebugAction buttons call Run, which picks the
 * method for their action; the opening trigger is one of those actions. ClickCounter and
 * m_TimeFromLastClick carry the tap count between calls. Awake must save the label's text as a
 * format before the dummy-ads state is first written over it.
 */
using System.Globalization;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Ads;

/// <summary>
/// The ads layer's hidden test panel: six taps on a hidden corner, each within two seconds of the one before,
/// open it while the remote test switch is on; its controls drive the banner, interstitial and rewarded
/// video and the dummy-ads mode.
/// </summary>
public class AdsDebugButtons : Behaviour
{
    /// <summary>
    /// SetRefs finds the objects by these names, so renaming them in the scene needs the same
    /// change here.
    /// </summary>
    public const string k_PanelName = "Panel";
    public const string k_ForceDummyAdsName = "Force Dummy Ads";

    public int ClickCounterDefault = 6;
    public float AllowedLastClickDeltaTime = 2f;
    /// <summary>
    /// Taps still needed to open the panel; the starting value is replaced at the first counted
    /// tap.
    /// </summary>
    public int ClickCounter = -1;
    public string m_ForceDummyAdsFormat = string.Empty;
    public TextMeshProUGUI? ForceDummyAds;
    /// <summary>
    /// Holds the clock time of the last tap, not the time passed since; negative means no tap yet.
    /// </summary>
    public float m_TimeFromLastClick = -1f;
    public GameObject? m_Panel;

    /// <summary>Real seconds since start-up; tests give their own.</summary>
    public Func<float> Clock = () => Time.RealtimeSinceStartup;

    private static AdsManagerBase ads => AdsManager.Instance;

    private static IMediationNetwork? mediation => ads.IMediationNetwork;

    public void SetRefs()
    {
        m_Panel = Transform.FindDeepChild(k_PanelName)?.GameObject;
        ForceDummyAds = Transform.FindDeepChild<TextMeshProUGUI>(k_ForceDummyAdsName);
    }

    public bool IsOpen => m_Panel is { ActiveSelf: true };

    /// <summary>One tap of the hidden trigger.</summary>
    public void TryOpenTestSuiteClicked()
    {
        // With the switch off a tap leaves no trace, neither in the count nor in the time.
        if (!Managers.Instance.RemoteSettings.RemoteConfig.IsTestSuiteEnabled.Value)
        {
            return;
        }

        var now = Clock();
        // The first test is needed early on: at 0.5 seconds the starting -1 would give a gap of
        // 1.5 and pass as a quick second tap.
        if (m_TimeFromLastClick >= 0f && now - m_TimeFromLastClick <= AllowedLastClickDeltaTime)
        {
            // With the defaults the first tap leaves 5, the next four leave 4, 3, 2 and 1, and the
            // sixth reaches 0 and opens.
            ClickCounter--;
            if (ClickCounter <= 0)
            {
                open();
            }
        }
        else
        {
            // A late tap is not wasted: it counts as the first of a new series, hence one less
            // than the default.
            ClickCounter = ClickCounterDefault - 1;
        }

        // Each gap is measured from the previous tap, so six taps may spread over up to ten
        // seconds.
        m_TimeFromLastClick = now;
    }

    public void Close()
    {
        m_Panel?.SetActive(false);
        ClickCounter = ClickCounterDefault;
    }

    public void ShowMediationDebugPanel() => ads.ShowMediationDebugPanel();

    public void ToggleForceDummyAds(TextMeshProUGUI? i_Text)
    {
        GameConfig.Instance.AdsMediation.ToggleForceUseDummyAdsOnDevice();
        writeDummyState(i_Text);
    }

    public void TestShowBanner() => ads.ShowBanner("TestShowBanner");

    /// <summary>
    /// Goes to the network's banner directly, past the ads manager, and does nothing if either is
    /// missing. The other failure tests work alike.
    /// </summary>
    public void TestFailBanner() => mediation?.Banner?.SimulateFailedBannerLoad();

    public void TestHideBanner() => ads.HideBanner();

    public void TestDestroyBanner() => ads.DestroyBanner();

    public void TestLoadInterstitial() => ads.LoadInterstitial();

    public void TestShowInterstitial() => ads.ShowInterstitial(nameof(InterstitialHandler.eInterstitialType.debug));

    public void TestFailInterstitial() => mediation?.Interstitial?.SimulateFailedInterstitialLoad();

    public void TestShowRewardVideo() => ads.ShowRewardVideo(eRewardVideoPlacements.Test_Placement, static (_, _) => { }, null, null, null);

    public void TestFailShowRewardVideo() => mediation?.RewardVideo?.SimulateFailedRewardVideoLoad();

    /// <summary>
    /// An action without a case is ignored.
    /// </summary>
    public void Run(eAdsDebugAction i_Action)
    {
        switch (i_Action)
        {
            case eAdsDebugAction.OpenTrigger: TryOpenTestSuiteClicked(); break;
            case eAdsDebugAction.Close: Close(); break;
            case eAdsDebugAction.MediationDebugPanel: ShowMediationDebugPanel(); break;
            case eAdsDebugAction.ToggleDummyAds: ToggleForceDummyAds(ForceDummyAds); break;
            case eAdsDebugAction.ShowBanner: TestShowBanner(); break;
            case eAdsDebugAction.FailBanner: TestFailBanner(); break;
            case eAdsDebugAction.HideBanner: TestHideBanner(); break;
            case eAdsDebugAction.DestroyBanner: TestDestroyBanner(); break;
            case eAdsDebugAction.LoadInterstitial: TestLoadInterstitial(); break;
            case eAdsDebugAction.ShowInterstitial: TestShowInterstitial(); break;
            case eAdsDebugAction.FailInterstitial: TestFailInterstitial(); break;
            case eAdsDebugAction.ShowRewardVideo: TestShowRewardVideo(); break;
            case eAdsDebugAction.FailRewardVideo: TestFailShowRewardVideo(); break;
        }
    }

    protected override void Awake()
    {
        m_Panel?.SetActive(false);
        // A format that is already set wins. Otherwise the label's own text is taken now, since
        // once filled in it has lost its placeholder and later toggles could not change it.
        if (string.IsNullOrEmpty(m_ForceDummyAdsFormat) && ForceDummyAds is not null)
        {
            m_ForceDummyAdsFormat = ForceDummyAds.Text;
        }
    }

    private void open()
    {
        m_Panel?.SetActive(true);
        ClickCounter = ClickCounterDefault;
        writeDummyState(ForceDummyAds);
        // The opening is logged only if an analytics manager already exists.
        if (!AnalyticsManager.IsInstanceNull)
        {
            AnalyticsManager.Instance.LogEvent("TestSuite", "ShowingAdsDebugButtons", "None", 0);
        }
    }

    private void writeDummyState(TextMeshProUGUI? i_Text)
    {
        // Without a format the label is left as it is, where formatting an empty one would blank
        // it.
        if (i_Text is not null && m_ForceDummyAdsFormat.Length > 0)
        {
            i_Text.Text = string.Format(CultureInfo.CurrentCulture, m_ForceDummyAdsFormat, GameConfig.Instance.AdsMediation.UseDummyAdsOnDevice ? "开" : "关");
        }
    }
}
