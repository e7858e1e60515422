/*
 * Exercises the ad features around the network on a headless host: the count-down overlay, the
 * dummy rewarded screens, the banner height, the hidden test panel and the mediation test screen.
 * Tests that need the running game launch it through the shared scope, then step frames by hand
 * and read the outcome from captured callbacks. The helpers preview and dummy do that launch, so
 * they come before any use of the ads manager. The configuration is reached statically and changed
 * by some tests, so the debug flag is saved on construction and put back in Dispose.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game.Tests.Ads;

/// <summary>The count-down before interstitials, the dummy-ads screens, the banner height and the hidden test panel.</summary>
public sealed class AdsPeripheryTests : IDisposable
{
    private readonly AdsManagerScope m_Scope = new();
    private readonly List<bool> m_Closes = new();
    /// <summary>
    /// Field initialisers run before the test body, so this holds the flag from before a test
    /// changes it.
    /// </summary>
    private readonly bool m_DebugMode = GameConfig.Instance.Debug.m_DebugMode;

    public void Dispose()
    {
        GameConfig.Instance.Debug.m_DebugMode = m_DebugMode;
        m_Scope.Dispose();
    }

    private AdsInterstitialPreview preview()
    {
        m_Scope.Launch();
        return m_Scope.Ads.AdsInterstitialPreview!;
    }

    /// <summary>
    /// The ad falls due after all steps and the close one step later: 3 steps of 0.5 s give 3 x 0.5
    /// = 1.5 s and 4 x 0.5 = 2.0 s.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, 1.5f, 2.0f)]
    [InlineData(1, 0.5f, 0.5f, 1.0f)]
    public void The_count_down_asks_for_the_ad_at_its_last_step_and_closes_one_step_later(int i_Steps, float i_Delay, float i_AdAt, float i_CloseAt)
    {
        var overlay = preview();
        overlay.StepCount = i_Steps;
        overlay.DelayPerStep = i_Delay;
        float? ad = null;
        float? closed = null;
        var start = Time.UnscaledTime;
        overlay.Show(() => ad = Time.UnscaledTime - start, () => closed = Time.UnscaledTime - start);
        Assert.True(overlay.IsShowing);
        // Checked before any frame is stepped, so Show itself has to write the full count.
        Assert.Equal(i_Steps.ToString(System.Globalization.CultureInfo.InvariantCulture), overlay.CountText!.Text);

        Assert.True(m_Scope.Host.RunUntil(() => closed is not null, 300));

        // A step is noticed only on a frame, so a callback may come a little late; the smaller
        // margin below allows for rounding.
        Assert.InRange(ad!.Value, i_AdAt - 0.01f, i_AdAt + 0.05f);
        Assert.InRange(closed!.Value, i_CloseAt - 0.01f, i_CloseAt + 0.05f);
        Assert.False(overlay.IsShowing);
    }

    [Fact]
    public void Without_a_delay_every_step_passes_in_one_frame_and_switched_off_both_callbacks_run_at_once()
    {
        var overlay = preview();
        var calls = new List<string>();
        overlay.DelayPerStep = 0f;
        overlay.Show(() => calls.Add("ad"), () => calls.Add("close"));
        m_Scope.Host.Step();
        Assert.Equal(["ad", "close"], calls);

        calls.Clear();
        overlay.IsEnabled = false;
        // No frame is stepped after this call, so a disabled overlay has to run both callbacks
        // inside Show, ad first.
        overlay.Show(() => calls.Add("ad"), () => calls.Add("close"));
        Assert.Equal(["ad", "close"], calls);
        Assert.False(overlay.IsShowing);
    }

    /// <summary>
    /// Launches with the parts started, then turns on the two switches under which rewarded
    /// requests go to the dummy screens.
    /// </summary>
    private AdsScreensDummy dummy()
    {
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        DebugVariablesEditorBase.IsDevelopmentBuild = true;
        GameConfig.Instance.AdsMediation.SetForceUseDummyAdsOnDevice(true);
        return m_Scope.Ads.GetComponentInChildren<AdsScreensDummy>()!;
    }

    /// <summary>
    /// Records only the close callback: the length of m_Closes counts how often a show ended, and
    /// its value tells whether it paid.
    /// </summary>
    private eRewardVideoCallResult ask() =>
        m_Scope.Ads.ShowRewardVideo(eRewardVideoPlacements.Test_Placement, null, null, (_, paid) => m_Closes.Add(paid), null);

    /// <summary>
    /// Each row holds the way the show ends, the debug mode and whether it pays. The close button
    /// appears with both modes because it alone depends on the mode.
    /// </summary>
    public static TheoryData<string, bool, bool> Endings => new()
    {
        { "close", true, true },
        { "close", false, false },
        { "fail", true, false },
        { "switch off", true, false },
        { "destroyed", true, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_dummy_rewarded_show_ends_exactly_once_and_pays_only_from_its_close_in_debug_mode(string i_Ending, bool i_DebugMode, bool i_Paid)
    {
        var screens = dummy();
        GameConfig.Instance.Debug.m_DebugMode = i_DebugMode;
        Assert.Equal(eRewardVideoCallResult.Success, ask());
        m_Scope.Frames(2);
        Assert.True(screens.RewardVideoScreen!.ActiveSelf);

        // A second request while this one shows is refused and changes nothing.
        Assert.Equal(eRewardVideoCallResult.RewardVideoIsNotAvailable, ask());

        switch (i_Ending)
        {
            case "close": screens.RewardVideoScreenCloseButton!.OnClick.Invoke(); break;
            case "fail": screens.RewardVideoScreenFailButton!.OnClick.Invoke(); break;
            case "switch off": GameConfig.Instance.AdsMediation.SetForceUseDummyAdsOnDevice(false); break;
            case "destroyed": GameObject.Destroy(screens.GameObject); break;
        }

        // Thirty frames leave time for a stray second close; comparing with a one-element list
        // fails on none as well as on two.
        m_Scope.Frames(30);
        Assert.Equal([i_Paid], m_Closes);
        // The life check comes first because the "destroyed" case leaves no screen to read.
        Assert.False(screens.IsAlive() && screens.RewardVideoScreen!.ActiveSelf);
    }

    [Fact]
    public void A_dummy_rewarded_show_with_no_screens_to_end_it_ends_unpaid()
    {
        var screens = dummy();
        GameObject.Destroy(screens.GameObject);
        m_Scope.Frames(1);
        DebugVariablesEditorBase.IsDevelopmentBuild = true;
        GameConfig.Instance.AdsMediation.SetForceUseDummyAdsOnDevice(true);

        // The result is ignored on purpose: what matters is that the caller still gets one unpaid
        // close, as a caller waiting for it would otherwise hang.
        ask();
        m_Scope.Frames(30);

        Assert.Equal([false], m_Closes);
    }

    /// <summary>
    /// The limits are in dp, which is pixels x 160 / dpi. 1920 pixels at 480 dpi are 640 dp, so the
    /// banner is 50 dp, or 150 pixels. At 160 dpi the two units agree: 400 still gives 32, 401
    /// gives 50 and 721 gives 90.
    /// </summary>
    [Theory]
    [InlineData(480f, 1920, 150)]
    [InlineData(160f, 400, 32)]
    [InlineData(160f, 721, 90)]
    [InlineData(160f, 401, 50)]
    public void The_banner_is_90_50_or_32_dp_by_the_screens_height(float i_Dpi, int i_Height, int i_Pixels) =>
        Assert.Equal(i_Pixels, AdScreenLayout.BannerHeight(i_Dpi, i_Height));

    [Fact]
    public void Six_taps_each_within_two_seconds_open_the_test_panel_and_a_late_tap_starts_again()
    {
        m_Scope.Launch();
        Managers.Instance.RemoteSettings.RemoteConfig.IsTestSuiteEnabled.SetToDefaultValue(true, true);
        var panel = new GameObject("debug").AddComponent<AdsDebugButtons>();
        var now = 0f;
        // The panel reads this local through the closure, so moving it on replaces real waiting.
        panel.Clock = () => now;
        panel.m_Panel = new GameObject("Panel");
        panel.m_Panel.SetActive(false);

        for (var i = 0; i < 3; i++)
        {
            panel.TryOpenTestSuiteClicked();
            now += 1.9f;
        }

        // The last tap was at 3.8 s and the loop left the clock at 5.7 s; this makes it 6.3 s, a
        // gap of 2.5 s and so over the limit.
        now += 0.6f;
        panel.TryOpenTestSuiteClicked();
        // The counter runs down from six. Five left means that the late tap threw away the earlier
        // three and counts as the first of a new run, which the five taps below complete.
        Assert.Equal(5, panel.ClickCounter);
        for (var i = 0; i < 5; i++)
        {
            now += 1f;
            panel.TryOpenTestSuiteClicked();
        }

        Assert.True(panel.IsOpen);
    }

    /// <summary>
    /// Two to the power of the failures, with the exponent held at 6: 4 failures give 16 s, while 6
    /// and 9 both give 64 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2d)]
    [InlineData(4, 16d)]
    [InlineData(6, 64d)]
    [InlineData(9, 64d)]
    public void The_test_screen_retries_a_failed_load_after_two_to_the_failures_capped_at_64_s(int i_Failures, double i_Delay) =>
        Assert.Equal(i_Delay, MediationTester.RetryDelay(i_Failures));

    [Fact]
    public void The_test_screen_drives_the_network_itself_and_names_each_toggles_next_action()
    {
        m_Scope.Launch();
        Assert.True(Addressables.TryGet(MediationTesterLayout.k_Address, out var template, out var error), error);
        var tester = GameObject.Instantiate(template!).GetComponent<MediationTester>()!;
        tester.GameObject.SetActive(true);
        tester.ShowRewardedInterstitialAd();
        // Nothing has loaded yet, so the refusal has to show in the status text at once, without a
        // frame.
        Assert.Equal("Ad not ready", tester.rewardedInterstitialStatusText!.Text);

        m_Scope.Frames(5);
        Assert.True(m_Scope.Until(() => tester.rewardedInterstitialStatusText.Text == "Loaded", 120), tester.rewardedInterstitialStatusText.Text);
        tester.ToggleBannerVisibility();
        // The label names what the next press does, so it reads "Hide" once the banner is up.
        // Passing true finds the label even if it is inactive.
        Assert.Equal("Hide Banner", tester.showBannerButton!.GetComponentInChildren<TextMeshProUGUI>(true)!.Text);
        tester.ToggleBannerVisibility();
        Assert.Equal("Show Banner", tester.showBannerButton.GetComponentInChildren<TextMeshProUGUI>(true)!.Text);
    }
}
