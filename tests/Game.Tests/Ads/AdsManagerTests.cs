/*
 * Runs the ads manager inside a launched headless game over a simulated network and checks when
 * ads load, show, pay out or are refused. A test stores its remote switches, launches through the
 * scope, steps frames so that network answers arrive, then compares results, stored counters and
 * recorded events. The first class shares one kind of scope whose network answers without delay;
 * the second builds its own with a stepped clock, for cases where time matters. Manager events are
 * static, so handlers must be detached again or they would hear later tests.
 */
using Tetherstrike.Game.Ads;
using static Tetherstrike.Game.InterstitialHandler;

namespace Tetherstrike.Game.Tests.Ads;

public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own scope and empty
    /// lists. The scope is built but not launched, which leaves room to store remote values first.
    /// </summary>
    private readonly AdsManagerScope m_Scope = new();
    private readonly List<(string Placement, eAdsAvailabilityResult Result)> m_RVAvailability = new();
    private readonly List<(string Placement, eAdsAvailabilityResult Result)> m_InterstitialAvailability = new();

    public AdsManagerTests()
    {
        AdsManagerBase.RewardVideoEventsGlobal.AvailabilityEvent += onRVAvailability;
        AdsManagerBase.InterstitialEventsGlobal.AvailabilityEvent += onInterstitialAvailability;
    }

    public void Dispose()
    {
        AdsManagerBase.RewardVideoEventsGlobal.AvailabilityEvent -= onRVAvailability;
        AdsManagerBase.InterstitialEventsGlobal.AvailabilityEvent -= onInterstitialAvailability;
        // Disposed last, after the handlers are off the static events, so nothing raised while the
        // game shuts down lands in the lists.
        m_Scope.Dispose();
    }

    private AdsManager Ads => m_Scope.Ads;

    private StorageManager Storage => StorageManager.Instance;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_banner_and_the_first_interstitial_load_follow_their_switches_a_second_after_ready(bool i_IsOn)
    {
        // The remote defaults have both off.
        if (i_IsOn)
        {
            // Stored before the launch, so the values are in place when the manager starts up.
            AdsManagerScope.Remote("IsBannerEnabled", 1);
            AdsManagerScope.Remote("IsInterstitialEnabled", 1);
        }

        var shown = 0;
        void onShown() => shown++;
        AdsManagerBase.OnBannerShown += onShown;
        try
        {
            m_Scope.LaunchReady();
            // The ready report alone must bring no banner and no interstitial load. Both wait for
            // the delayed start.
            Assert.False(m_Scope.Network.TryGetVisibleBanner(out _, out _));
            Assert.Equal(0, m_Scope.Network.InterstitialLoadRequests);

            // Asked for before the first load: reported missing, and a load is asked for.
            Ads.ShowInterstitial("early");
            // With the switch off the request is dropped silently: no availability event and no
            // load. With it on there is one of each.
            Assert.Equal(i_IsOn ? [("early", eAdsAvailabilityResult.Not_Available)] : [], m_InterstitialAvailability);
            Assert.Equal(i_IsOn ? 1 : 0, m_Scope.Network.InterstitialLoadRequests);

            // Steps just past the one second delay, so the banner and the interstitial have had
            // their start.
            m_Scope.Seconds(1.1f);
            Assert.Equal(i_IsOn, m_Scope.Network.TryGetVisibleBanner(out var placement, out _));
            // The placement is compared only when a banner is expected; otherwise both sides are
            // null.
            Assert.Equal(i_IsOn ? "main" : null, i_IsOn ? placement : null);
            Assert.Equal((i_IsOn, i_IsOn ? 1 : 0), (Ads.IsBannerVisible, shown));
            Assert.Equal(i_IsOn, Ads.IsInterstitialLoaded);

            Ads.HideBanner();
            Assert.False(Ads.IsBannerVisible);
            Assert.False(m_Scope.Network.TryGetVisibleBanner(out _, out _));
        }
        finally
        {
            AdsManagerBase.OnBannerShown -= onShown;
        }

        // Rewarded videos work under the defaults either way: the close with success is the only callback heard.
        m_Scope.StartParts();
        var heard = new List<string>();
        // Success says only that the request was handed on. The payment arrives through the
        // callback in the frames that follow.
        Assert.Equal(eRewardVideoCallResult.Success, Ads.ShowRewardVideo(eRewardVideoPlacements.Shop_Cash, () => heard.Add("paid"), () => heard.Add("unpaid")));
        m_Scope.Frames(5);
        Assert.Equal(["paid"], heard);
        Assert.Equal(1, Storage.TotalVideosWatched);
        Assert.Contains(("Shop_Cash", eAdsAvailabilityResult.Success), m_RVAvailability);
    }

    /// <summary>
    /// Each row holds the case name that picks the setup below, the expected answer, and the error
    /// line the manager should log, or null for none.
    /// </summary>
    public static TheoryData<string, eRewardVideoCallResult, string?> Refusals => new()
    {
        { "before ready", eRewardVideoCallResult.AdsMediationNotInitialized, null },
        { "ads off", eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings, "AdsManager : ShowRewardVideo() Ads Mediation is disabled by RemoteSettings" },
        { "videos off", eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings, "AdsManager : ShowRewardVideo() RewardVideo is disabled by RemoteSettings" },
        { "none loaded", eRewardVideoCallResult.RewardVideoIsNotAvailable, null },
        { "dummy switch without --debug", eRewardVideoCallResult.RewardVideoIsNotAvailable, null },
        { "dummy ads", eRewardVideoCallResult.Success, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_rewarded_video_request_answers_why_it_did_not_go_to_the_adapter(string i_Case, eRewardVideoCallResult i_Expected, string? i_ErrorLine)
    {
        if (i_Case == "before ready")
        {
            m_Scope.Launch();
            // The network initialises without delay, so the flag is cleared by hand in case the
            // launch has already set it.
            Ads.IsInit = false;
        }
        else
        {
            // The video part is not set up yet, so nothing is loaded.
            m_Scope.LaunchReady();
        }

        switch (i_Case)
        {
            case "ads off":
                // Changed after the launch, so the request has to go by the value stored now and
                // not by one read at startup.
                AdsManagerScope.Remote("IsAdsEnabled", 0);
                break;
            case "videos off":
                AdsManagerScope.Remote("IsRewardVideosEnabled", 0);
                break;
            case "dummy switch without --debug":
                m_Scope.DummyAds(true);
                // Must follow DummyAds, which itself turns the development build on. That leaves
                // the dummy switch set without the build that honours it.
                DebugVariablesEditorBase.IsDevelopmentBuild = false;
                break;
            case "dummy ads":
                m_Scope.DummyAds(true);
                break;
        }

        var heard = new List<string>();
        var result = Ads.ShowRewardVideo(eRewardVideoPlacements.Shop_Cash, () => heard.Add("paid"), () => heard.Add("unpaid"));
        // Gives a late callback time to arrive, so that the empty list checked below means
        // something.
        m_Scope.Frames(5);

        Assert.Equal(i_Expected, result);
        Assert.Equal(i_Case == "dummy ads", Ads.IsRewardVideoLoaded);
        // Only error lines that start with the manager's name count, so log output from other
        // parts of the game cannot disturb the comparison.
        var errors = m_Scope.LogLines.Where(l => l.Level == LogLevel.Error && l.Text.StartsWith("AdsManager", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Equal(i_ErrorLine is null ? [] : [i_ErrorLine], errors);
        // Of the refusals, only a missing video is announced as Not_Available. Those for a manager
        // that is not ready or switched off raise no availability event, and neither does a dummy
        // success.
        var expectedAvailability = i_Expected == eRewardVideoCallResult.RewardVideoIsNotAvailable
            ? [("Shop_Cash", eAdsAvailabilityResult.Not_Available)]
            : new List<(string, eAdsAvailabilityResult)>();
        Assert.Equal(expectedAvailability, m_RVAvailability);
        if (i_Expected != eRewardVideoCallResult.Success)
        {
            Assert.Empty(heard);
        }
    }

    [Fact]
    public void The_availability_event_fires_only_on_a_change_at_most_once_per_two_unscaled_seconds()
    {
        m_Scope.LaunchReady();
        var changes = new List<(float At, bool Value)>();
        // Unscaled time is recorded because the gaps are checked against real seconds while the
        // game runs slowed down.
        void onChange(bool i_Value) => changes.Add((Time.UnscaledTime, i_Value));
        AdsManagerBase.OnRewardVideoAvailabilityChange += onChange;
        try
        {
            // Slow motion does not slow the poll.
            Time.TimeScale = 0.1f;
            m_Scope.Seconds(4f);
            Assert.Empty(changes);

            m_Scope.DummyAds(true);
            // Slightly longer than the two second poll interval, so at least one poll falls inside
            // the wait whatever its phase.
            m_Scope.Seconds(2.1f);
            Assert.Equal([true], changes.Select(c => c.Value));

            // Off and on again between two polls is no change.
            m_Scope.DummyAds(false);
            m_Scope.Frames(3);
            m_Scope.DummyAds(true);
            // Covers two polls, and both find the same value as before, so the count stays at one.
            m_Scope.Seconds(4.1f);
            Assert.Single(changes);

            m_Scope.DummyAds(false);
            m_Scope.Seconds(2.1f);
            m_Scope.DummyAds(true);
            m_Scope.Seconds(2.1f);
            Assert.Equal([true, false, true], changes.Select(c => c.Value));
            for (var i = 1; i < changes.Count; i++)
            {
                // The 0.01 s below two seconds leaves room for rounding in the accumulated time.
                Assert.True(changes[i].At - changes[i - 1].At >= 1.99f);
            }
        }
        finally
        {
            AdsManagerBase.OnRewardVideoAvailabilityChange -= onChange;
        }
    }

    [Fact]
    public void A_paid_video_skips_the_next_loads_decision_and_sets_the_cooldown_and_a_failed_one_does_not()
    {
        // The two cooldowns differ, so the stored counter tells what set it: 5 after the launch,
        // 30 after a paid video.
        AdsManagerScope.Remote("RewardVideoCoolDown", 30);
        AdsManagerScope.Remote("InterstitialCoolDown", 5);
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        Assert.Equal(5, Storage.InterstitialCoolDownCounter);
        var loop = m_Scope.Loop;

        // Level 1 won: the next load decides, by time as a cooldown is set remotely.
        loop.Start();
        loop.WinAndGoOn();
        Assert.Equal([(eInterstitialType.time_based, true, 1)], m_Scope.Decisions.Asked);

        // Level 2: a paid video.
        loop.Start();
        Assert.Equal(eRewardVideoCallResult.Success, Ads.ShowRewardVideo(eRewardVideoPlacements.Level_Completed_Claim_RV));
        m_Scope.Frames(5);
        Assert.Equal((1, 30), (Storage.TotalVideosWatched, Storage.InterstitialCoolDownCounter));
        Assert.True(Ads.IsRewardVideoShownOnThisLevel);
        loop.WinAndGoOn();
        // Still the one entry from level 1: the paid video used up this load's decision. The flag
        // is cleared with it, so only one decision is skipped.
        Assert.Single(m_Scope.Decisions.Asked);
        Assert.False(Ads.IsRewardVideoShownOnThisLevel);

        // Level 3: a video that fails to show, then a final failure.
        loop.Start();
        // A value that neither cooldown would give, so finding 7 afterwards proves that the failed
        // video left the counter alone.
        Storage.InterstitialCoolDownCounter = 7;
        // The video just watched has to be replaced first, or the request would be refused instead
        // of reaching the display failure.
        Assert.True(m_Scope.Until(() => Ads.IsRewardVideoLoaded, 10));
        m_Scope.Network.ForceDisplayFailures(1);
        var heard = new List<string>();
        // The answer is still Success, since the display fails only after the request was
        // accepted. The failure reaches the caller through the second callback.
        Assert.Equal(eRewardVideoCallResult.Success, Ads.ShowRewardVideo(eRewardVideoPlacements.Shop_Cash, () => heard.Add("paid"), () => heard.Add("unpaid")));
        m_Scope.Frames(5);
        Assert.Equal(["unpaid"], heard);
        Assert.Equal((1, 7), (Storage.TotalVideosWatched, Storage.InterstitialCoolDownCounter));
        loop.Game.GameOver(true);
        loop.Game.ResetLevel();
        loop.RunUntilLevel();
        // The failed video did not mark the level, so the loss on level 3 is decided on as usual.
        Assert.Equal([(eInterstitialType.time_based, true, 1), (eInterstitialType.time_based, false, 3)], m_Scope.Decisions.Asked);
    }

    [Fact]
    public void No_decision_is_made_before_the_runs_first_final_outcome()
    {
        m_Scope.LaunchReady();
        var loop = m_Scope.Loop;

        // A revivable failure, a revive, a restart: nothing of the run has ended for good.
        loop.Start();
        loop.Game.GameOver(false);
        loop.Game.LevelContinue();
        loop.Game.ResetLevel();
        loop.RunUntilLevel();
        Assert.Empty(m_Scope.Decisions.Asked);

        // The first win counts, under the number of the level just played.
        loop.Start();
        loop.WinAndGoOn();
        // The recorder read level 1 at the moment it was asked, while the store holds 2
        // afterwards, so the decision comes before the level number moves on. Without a remote
        // cooldown the type is on_win and not time_based.
        Assert.Equal([(eInterstitialType.on_win, true, 1)], m_Scope.Decisions.Asked);
        Assert.Equal(2, Storage.CurrentLevel);
    }

    [Fact]
    public void A_final_failure_without_a_revive_offered_counts_as_a_loss()
    {
        // With no continues allowed, the same GameOver(false) that is revivable by default ends
        // the run at once and counts as on_lose.
        AdsManagerScope.Remote("MaxContinueAmount", 0);
        m_Scope.LaunchReady();
        var loop = m_Scope.Loop;
        loop.Start();
        loop.WinAndGoOn();

        loop.Start();
        loop.Game.GameOver(false);
        Assert.Equal(eGameState.GameOver, loop.Game.GameState);
        loop.Game.ResetLevel();
        loop.RunUntilLevel();

        Assert.Equal([(eInterstitialType.on_win, true, 1), (eInterstitialType.on_lose, false, 2)], m_Scope.Decisions.Asked);
    }

    [Fact]
    public void InitMediation_waits_while_ads_are_off_and_then_runs_once()
    {
        AdsManagerScope.Remote("IsAdsEnabled", 0);
        // The launch must leave the mediation unrequested while ads are off, even after ten
        // frames.
        m_Scope.Launch();
        m_Scope.Frames(10);
        Assert.False(Ads.IsMediationRequested);
        Assert.False(m_Scope.Network.IsInitialized);
        Assert.Equal(eRewardVideoCallResult.AdsMediationNotInitialized, Ads.ShowRewardVideo(eRewardVideoPlacements.Shop_Cash));

        AdsManagerScope.Remote("IsAdsEnabled", 1);
        var ready = 0;
        void onReady() => ready++;
        AdsManagerBase.OnAdsMediationInitialized += onReady;
        try
        {
            // Nothing is retried by itself in this test: once the switch is on, this call starts
            // the mediation.
            Ads.InitMediation();
            Assert.True(m_Scope.Until(() => Ads.IsInit, 10));

            // Called again with the launch interstitial now switched on: had it run, the loaded interstitial would show.
            AdsManagerScope.Remote("IsInterstitialEnabled", 1);
            AdsManagerScope.Remote("InterstitalSessionStartEnabled", 1);
            Ads.InitMediation();
            m_Scope.StartParts();
            // A loaded interstitial is needed for the check below, as nothing could show without
            // one and the test would pass for the wrong reason.
            Ads.LoadInterstitial();
            m_Scope.Frames(10);
            Assert.True(Ads.IsInterstitialLoaded);
            Assert.False(m_Scope.Network.IsShowingFullScreenAd);
            Assert.Equal(1, ready);
        }
        finally
        {
            AdsManagerBase.OnAdsMediationInitialized -= onReady;
        }
    }

    [Fact]
    public void The_launch_interstitial_shows_once_under_on_launch_and_counts_as_watched()
    {
        AdsManagerScope.Remote("IsInterstitialEnabled", 1);
        AdsManagerScope.Remote("InterstitalSessionStartEnabled", 1);
        AdsManagerScope.Remote("InterstitialCoolDown", 40);
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        // Zeroed so that the 40 found after the showing can only come from the showing itself.
        Storage.InterstitialCoolDownCounter = 0;

        // The delayed start loads the first one, and its load shows it after the 1.5 s count-down.
        Assert.True(m_Scope.Until(() => m_Scope.Network.IsShowingFullScreenAd, 240));
        Assert.True(m_Scope.Network.TryGetShownAd(out var shown));
        Assert.Equal((AdKind.Interstitial, "on_launch"), (shown.Kind, shown.Placement));
        Assert.Equal([("on_launch", eAdsAvailabilityResult.Success)], m_InterstitialAvailability);
        m_Scope.Frames(3);
        // Counted while the ad is still on screen, since the test closes it only afterwards.
        Assert.Equal((1, 40), (Storage.TotalInterstitialsWatched, Storage.InterstitialCoolDownCounter));

        // Closing it loads the next, which shows nothing by itself.
        m_Scope.Network.Close();
        m_Scope.Frames(10);
        Assert.True(Ads.IsInterstitialLoaded);
        Assert.False(m_Scope.Network.IsShowingFullScreenAd);
        // The total stays at 1, so the reload after closing was not taken for another launch
        // showing.
        Assert.Equal(1, Storage.TotalInterstitialsWatched);
    }

    private void onRVAvailability(string i_Placement, eAdsAvailabilityResult i_Result) => m_RVAvailability.Add((i_Placement, i_Result));

    private void onInterstitialAvailability(string i_Placement, eAdsAvailabilityResult i_Result) => m_InterstitialAvailability.Add((i_Placement, i_Result));
}

public sealed class AdsManagerTimelineTests
{
    [Fact]
    public void A_second_video_request_while_the_adapter_shows_one_is_refused_and_only_the_first_caller_is_paid()
    {
        // A rewarded length of two seconds keeps the first video on screen long enough for a
        // second request to meet it.
        var settings = new AdNetworkSettings { InitializeDelay = 0f, LoadDelayMin = 0f, LoadDelayMax = 0f, LoadFailureRate = 0f, RewardedLength = 2f };
        using var scope = new AdsManagerScope(settings, i_Clock: new SteppedAdClock());
        scope.LaunchReady();
        scope.StartParts();
        Assert.True(scope.Until(() => scope.Ads.IsRewardVideoLoaded, 60), "no video loaded");
        var heard = new List<string>();

        Assert.Equal(eRewardVideoCallResult.Success, scope.Ads.ShowRewardVideo(eRewardVideoPlacements.Shop_Cash, () => heard.Add("A paid"), () => heard.Add("A unpaid")));
        scope.Frames(2);
        // Needed before the second request, whose refusal should come from a video being shown and
        // not from one still on its way.
        Assert.True(scope.Network.TryGetShownAd(out _), "the first video is not on screen");
        Assert.Equal(
            eRewardVideoCallResult.RewardVideoIsNotAvailable,
            scope.Ads.ShowRewardVideo(eRewardVideoPlacements.Shop_Unlock_Random, () => heard.Add("B paid"), () => heard.Add("B unpaid")));

        // Three seconds outlast the two second video. Neither of B's callbacks may run, as its
        // refusal was already given as the return value.
        scope.Seconds(3f);
        Assert.Equal(["A paid"], heard);
        Assert.Equal(1, StorageManager.Instance.TotalVideosWatched);
    }

    [Fact]
    public void On_the_shipped_network_a_video_button_hears_the_availability_asks_gets_0_and_the_placeholder_shows()
    {
        // The shipped settings: the video part starts 14 s of game time after ready, then loads in 2 to 4 s of
        // the network's time, here stepped with the frames.
        var settings = new AdNetworkSettings();
        using var scope = new AdsManagerScope(settings, i_Clock: new SteppedAdClock());
        scope.Launch();
        Assert.True(scope.Until(() => scope.Ads.IsInit, 600));
        var available = false;
        void onChange(bool i_Value) => available = i_Value;
        AdsManagerBase.OnRewardVideoAvailabilityChange += onChange;
        try
        {
            // One second short of the video part's start, so an availability heard by now would
            // mean that it began too early.
            scope.Seconds(13f);
            Assert.False(available);
            // Turns six seconds into a number of frames, which takes in the start at 14 s and the
            // load that follows. The flag is set by the change event, so the test waits just as a
            // video button would.
            Assert.True(scope.Until(() => available, (int)(6f / scope.Host.FrameTime)), "no rewarded video became available");
            Assert.Equal(eRewardVideoCallResult.Success, scope.Ads.ShowRewardVideo(eRewardVideoPlacements.Shop_Cash));
            scope.Frames(2);
            Assert.True(scope.Network.TryGetShownAd(out var shown));
            Assert.Equal((AdKind.Rewarded, "Shop_Cash"), (shown.Kind, shown.Placement));
        }
        finally
        {
            AdsManagerBase.OnRewardVideoAvailabilityChange -= onChange;
        }
    }
}
