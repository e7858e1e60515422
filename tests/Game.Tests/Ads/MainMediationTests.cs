/*
 * Checks the main adapter and its banner, interstitial and rewarded parts against the simulated ad
 * network. Each test builds its own AdsScope and steps frames by hand; every scope frame first
 * waits for the network's worker, so answers arrive in a known frame. StartAll sets the parts up
 * at once, and only the test that measures the start delays goes without it. Recorded and
 * RecordedInterstitial turn events into strings, so that one comparison covers their order, their
 * number and their values.
 */
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game.Tests.Ads;

public class MainMediationTests
{
    [Fact]
    public void Parts_are_set_up_5_10_and_14_seconds_after_the_library_is_ready()
    {
        using var ads = new AdsScope();
        var initialised = 0;
        ads.Mediation.Init(() => initialised++);
        Assert.True(ads.Until(() => ads.Mediation.IsInit, 10));
        // The start of the three delays: they are counted from the library being ready, not from
        // the call to Init.
        var ready = Time.TimeSinceStart;
        Assert.Equal(1, initialised);

        var times = new float?[3];
        // The condition doubles as a sampler. Until runs it before each frame, so each part's
        // state is seen once per frame until all three are set up.
        ads.Until(() =>
        {
            var parts = new[] { ads.Banner.IsInitialized, ads.Interstitial.IsInitialized, ads.RewardVideo.IsInitialized };
            for (var i = 0; i < 3; i++)
            {
                // Keeps the first time a part is seen ready: ??= writes only while the entry is
                // null, so later frames leave it alone.
                times[i] ??= parts[i] ? Time.TimeSinceStart - ready : null;
            }

            return parts.All(p => p);
        }, 20 * 60);

        Assert.Equal(5f, times[0]!.Value, 0.05f);
        Assert.Equal(10f, times[1]!.Value, 0.05f);
        Assert.Equal(14f, times[2]!.Value, 0.05f);

        // The first video is asked for as its part is set up, and only then.
        Assert.Equal(1, ads.Network.RewardedLoadRequests);
    }

    [Fact]
    public void Failed_loads_are_retried_after_2_4_8_16_16_seconds_and_a_load_resets_the_wait()
    {
        using var ads = new AdsScope();
        ads.StartAll();
        // Five loads fail and the sixth succeeds, which gives five waits to measure and then the
        // reset.
        ads.Network.ForceLoadFailures(5);
        ads.Interstitial.LoadInterstitial();

        var waits = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            // The failure comes from the network's thread, whenever that thread runs: the wait counts from the
            // frame the game thread schedules the retry.
            var requests = ads.Network.InterstitialLoadRequests;
            // A pending invoke is the sign that the game thread has handled the failure and
            // scheduled the retry.
            Assert.True(ads.Until(() => ads.Interstitial.IsInvoking(nameof(MainInterstitial.LoadInterstitial)), 5 * 60));
            var failedAt = Time.TimeSinceStart;
            var delay = ads.Interstitial.RetryDelay;
            waits.Add(delay);
            Assert.True(ads.Until(() => ads.Network.InterstitialLoadRequests > requests, 20 * 60));

            // The delay read before the retry: by now the network's thread may already have failed the retry too.
            Assert.Equal((float)delay, Time.TimeSinceStart - failedAt, 0.05f);
        }

        // The wait doubles with each failure up to 16 s: the fifth would be 32 s without the cap.
        Assert.Equal(new[] { 2d, 4d, 8d, 16d, 16d }, waits);
        ads.Frames(2);
        Assert.True(ads.Interstitial.IsInterstitialAvailable());
        Assert.Equal(0, ads.Interstitial.RetryAttempt);

        // The rewarded part keeps its own count the same way.
        ads.Network.ForceLoadFailures(1);
        // Shown straight on the network, past the adapter's ShowRewardVideo. The video has length
        // zero, so it ends without a call to Close.
        ads.Network.ShowRewardedAd(MainAdUnits.RewardVideo, "p");
        ads.Frames(3);
        ads.RewardVideo.SimulateFailedRewardVideoLoad();
        ads.Frames(3);
        // Two seconds is the wait for a first failure, although the interstitial part has just
        // been through five.
        Assert.Equal(2d, ads.RewardVideo.RetryDelay);
    }

    [Fact]
    public void Reward_then_hidden_closes_paid_and_hidden_alone_closes_unpaid()
    {
        using var ads = new AdsScope(i_RewardedLength: 0f);
        ads.StartAll();
        var (events, heard) = Recorded();
        ads.RewardVideo.ShowRewardVideo(events, false);
        ads.Frames(10);
        Assert.Equal(new[] { "open", "opened", "success Watched", "close True" }, heard);

        // Closed before its end: the next show pays nothing, and the flag of the last one is gone.
        ads.Network.Dispose();
        // Both scopes live to the end of the method and are disposed in reverse order, so this one
        // puts back the first scope's network before that scope puts back its own predecessor. The
        // first network is then disposed a second time, which its Dispose has to bear.
        using var longer = new AdsScope(i_RewardedLength: 15f);
        longer.StartAll();
        (events, heard) = Recorded();
        longer.RewardVideo.ShowRewardVideo(events, false);
        longer.Frames(2);
        Assert.True(longer.Network.TryGetShownAd(out var shown));
        // The ad can already be closed, two frames into a 15 s video. Closing it now comes before
        // the reward, so the list below has no "success".
        Assert.True(shown.CanClose);
        Assert.Equal(AdKind.Rewarded, shown.Kind);
        longer.Network.Close();
        longer.Frames(10);
        Assert.Equal(new[] { "open", "opened", "close False" }, heard);
    }

    [Fact]
    public void A_failed_show_tells_one_failure_and_one_unpaid_close()
    {
        using var ads = new AdsScope();
        ads.StartAll();
        var (events, heard) = Recorded();
        ads.Network.ForceDisplayFailures(1);
        ads.RewardVideo.ShowRewardVideo(events, false);
        ads.Frames(10);
        // No "opened", since the ad never came up, but the close still follows the failure: a
        // caller that waits for the close gets it on this path too.
        Assert.Equal(new[] { "open", $"fail {AdErrorInfo.DisplayFailed} : {MainAdUnits.RewardVideo}", "close False" }, heard);

        // The failure the debug tools fake runs the hidden path too, and still closes once.
        (events, heard) = Recorded();
        // Passing true asks for a dummy show, which leaves the ending to the simulation on the
        // next line.
        ads.RewardVideo.ShowRewardVideo(events, true);
        ads.RewardVideo.SimulateFailedRewardVideoLoad();
        ads.Frames(10);
        Assert.Equal(new[] { "open", "opened", "fail 0 : " + MainAdUnits.RewardVideo, "close False" }, heard);
    }

    [Fact]
    public void Every_event_is_raised_on_the_main_thread()
    {
        using var ads = new AdsScope(i_RewardedLength: 0f);
        ads.StartAll();
        var threads = new List<int>();
        void note() => threads.Add(Environment.CurrentManagedThreadId);

        var banner = new BannerEvents();
        banner.ShownEvent += _ => note();
        banner.FailedEvent += (_, _) => note();
        // Makes the banner's load fail, so that this one request raises both its shown and its
        // failed event.
        ads.Network.ForceLoadFailures(1);
        ads.Banner.ShowBanner(banner);
        ads.Frames(5);

        var interstitial = new InterstitialEvents();
        interstitial.OpenEvent += _ => note();
        interstitial.ShownEvent += (_, _) => note();
        interstitial.CloseEvent += _ => note();
        interstitial.ShownFailEvent += (_, _) => note();
        // Needed before the show: an interstitial that is not ready only asks for a load and
        // raises nothing, which would leave the tally below short.
        ads.Interstitial.LoadInterstitial();
        ads.Frames(2);
        ads.Interstitial.ShowInterstitial(interstitial, false);
        ads.Frames(2);
        // The click has no listener here and is not in the tally; it only has to pass without
        // raising one of the counted events.
        ads.Network.ClickAd();
        ads.Network.Close();
        // These frames also let the next interstitial load, so the second show gets as far as its
        // forced display failure.
        ads.Frames(5);
        ads.Network.ForceDisplayFailures(1);
        ads.Interstitial.ShowInterstitial(interstitial, false);
        ads.Frames(5);

        var rewarded = new RewardVideoEvents();
        rewarded.OpenEvent += _ => note();
        rewarded.OpenedEvent += _ => note();
        rewarded.SuccessEvent += (_, _) => note();
        rewarded.CloseEvent += (_, _) => note();
        rewarded.FailEvent += (_, _) => note();
        ads.RewardVideo.ShowRewardVideo(rewarded, false);
        ads.Frames(10);
        ads.Network.ForceDisplayFailures(1);
        ads.RewardVideo.ShowRewardVideo(rewarded, false);
        ads.Frames(10);

        // Banner shown and failed; interstitial open, shown, closed, open, failed; rewarded twice open, opened, paid, closed, then open, failed, closed.
        Assert.Equal(2 + 5 + 7, threads.Count);
        Assert.All(threads, t => Assert.Equal(ads.MainThreadId, t));
        // Shows that the test means something: the network does notify from another thread, so the
        // events had to be moved to the main one.
        Assert.NotEqual(ads.MainThreadId, ads.Network.NotificationThreadId);
    }

    [Fact]
    public void Audio_is_muted_while_a_full_screen_ad_is_up()
    {
        using var ads = new AdsScope(i_RewardedLength: 15f);
        ads.StartAll();
        var playing = new GameObject("Music").AddComponent<AudioSource>();
        var mutedBefore = new GameObject("Muted").AddComponent<AudioSource>();
        // A source that was muted beforehand must stay so: the end of an ad may undo only the
        // muting that the ad caused.
        mutedBefore.Mute = true;

        // The 15 s length keeps the video up while the muting is checked; with length zero it
        // would already be over.
        ads.RewardVideo.ShowRewardVideo(new RewardVideoEvents(), false);
        ads.Frames(3);
        Assert.True(playing.Mute);
        ads.Network.Close();
        ads.Frames(10);
        Assert.False(playing.Mute);
        Assert.True(mutedBefore.Mute);

        ads.Interstitial.LoadInterstitial();
        ads.Frames(2);
        ads.Interstitial.ShowInterstitial(new InterstitialEvents(), false);
        ads.Frames(2);
        Assert.True(playing.Mute);
        ads.Network.Close();
        ads.Frames(3);
        Assert.False(playing.Mute);
    }

    [Fact]
    public void Banner_and_interstitial_tell_the_library_what_it_expects()
    {
        using var ads = new AdsScope();
        ads.StartAll();
        var shown = 0;
        var banner = new BannerEvents { PlacementId = "menu" };
        banner.ShownEvent += _ => shown++;
        ads.Banner.ShowBanner(banner);
        ads.Banner.ShowBanner(banner);
        // The event is raised once for each call, even though the banner was already up, and
        // without a frame in between.
        Assert.Equal(2, shown);
        Assert.Equal("10", ads.Network.BannerExtraParameter(MainAdUnits.Banner, MainBanner.k_RefreshParameter));
        Assert.True(ads.Network.TryGetVisibleBanner(out var placement, out _));
        Assert.Equal("menu", placement);

        var heard = new List<string>();
        banner.DestroyedEvent += _ => heard.Add("destroyed");
        banner.HiddenEvent += _ => heard.Add("hidden");
        ads.Banner.DestroyBanner();
        // Both events are raised inside DestroyBanner, destroyed before hidden, as no frame is
        // stepped before this check.
        Assert.Equal(new[] { "destroyed", "hidden" }, heard);
        Assert.False(ads.Network.TryGetVisibleBanner(out _, out _));

        // Not ready: a load is asked for and nothing is raised.
        var opened = 0;
        var interstitial = new InterstitialEvents();
        interstitial.OpenEvent += _ => opened++;
        var requests = ads.Network.InterstitialLoadRequests;
        ads.Interstitial.ShowInterstitial(interstitial, false);
        // The load request is counted during the call itself, so both numbers can be read straight
        // away.
        Assert.Equal((0, requests + 1), (opened, ads.Network.InterstitialLoadRequests));

        // Two frames are enough for the load just asked for, as the scope's network has no load
        // delay; the same call then opens the ad.
        ads.Frames(2);
        ads.Interstitial.ShowInterstitial(interstitial, false);
        Assert.Equal(1, opened);
        Assert.True(ads.Network.TryGetShownAd(out var ad));
        // The network is given this fixed placement; the events object here was never given one.
        Assert.Equal(("interstitial_android", AdKind.Interstitial), (ad.Placement, ad.Kind));
    }

    [Fact]
    public void Simulations_before_any_request_reach_the_global_listeners_with_None()
    {
        using var ads = new AdsScope();
        ads.StartAll();
        var heard = new List<string>();
        // Kept in locals so that the finally block removes the very delegates that were added; the
        // events are static and would otherwise go on calling into this test's list.
        RewardVideoEvents.RewardVideoClose onClose = (p, s) => heard.Add($"rewarded {p} {s}");
        InterstitialEvents.InterstitialClose onInterstitial = p => heard.Add("interstitial " + p);
        BannerEvents.BannerFailed onBanner = (p, e) => heard.Add($"banner {p} {e.getCode()}");
        AdsManagerBase.RewardVideoEventsGlobal.CloseEvent += onClose;
        AdsManagerBase.InterstitialEventsGlobal.CloseEvent += onInterstitial;
        AdsManagerBase.BannerEventsGlobal.FailedEvent += onBanner;
        try
        {
            ads.RewardVideo.SimulateShownSuccessAndClose();
            ads.Interstitial.SimulateShownSuccessAndClose();
            ads.Banner.SimulateFailedBannerLoad();
            ads.Frames(10);
        }
        finally
        {
            AdsManagerBase.RewardVideoEventsGlobal.CloseEvent -= onClose;
            AdsManagerBase.InterstitialEventsGlobal.CloseEvent -= onInterstitial;
            AdsManagerBase.BannerEventsGlobal.FailedEvent -= onBanner;
        }

        // The rewarded close comes last although it was simulated first, so it takes longer to
        // arrive than the other two. "None" stands where no request has supplied a placement.
        Assert.Equal(new[] { "interstitial None", "banner None 100", "rewarded None True" }, heard);
    }

    [Fact]
    public void A_dummy_interstitial_raises_only_its_open()
    {
        using var ads = new AdsScope();
        ads.StartAll();
        var (events, heard) = RecordedInterstitial();
        ads.Interstitial.ShowInterstitial(events, true);
        ads.Frames(5);
        Assert.Equal(new[] { "open" }, heard);
        // The dummy show never reaches the network, so no ad is there to raise the shown and close
        // events.
        Assert.False(ads.Network.IsShowingFullScreenAd);

        // The simulation supplies the rest, through the events object of the request made above.
        ads.Interstitial.SimulateShownSuccessAndClose();
        ads.Frames(3);
        Assert.Equal(new[] { "open", "shown Watched", "close" }, heard);
    }

    /// <summary>
    /// The list is shared with the callbacks and goes on filling after the return, so a test
    /// compares it only once its frames have run.
    /// </summary>
    private static (RewardVideoEvents Events, List<string> Heard) Recorded()
    {
        var heard = new List<string>();
        var events = new RewardVideoEvents();
        // The callbacks go in as success, opened, close, fail and, after the placement, open. That
        // is not the order in which they are raised, and opened and open have the same shape here,
        // so swapping them would still compile.
        events.ResetCallbacks(new RewardVideoEvents(),
            (r, _) => heard.Add($"success {r}"),
            _ => heard.Add("opened"),
            (_, s) => heard.Add($"close {s}"),
            (_, e) => heard.Add($"fail {e}"),
            "revive",
            _ => heard.Add("open"));
        return (events, heard);
    }

    /// <summary>
    /// Subscribes to the events directly and leaves out ShownFailEvent, so a failed show would add
    /// nothing after "open".
    /// </summary>
    private static (InterstitialEvents Events, List<string> Heard) RecordedInterstitial()
    {
        var heard = new List<string>();
        var events = new InterstitialEvents();
        events.OpenEvent += _ => heard.Add("open");
        events.ShownEvent += (r, _) => heard.Add($"shown {r}");
        events.CloseEvent += _ => heard.Add("close");
        return (events, heard);
    }
}
