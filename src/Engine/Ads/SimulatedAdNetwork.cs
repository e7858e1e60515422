/*
 * Simulates loading, showing, rewarding and closing for three full-screen formats, plus loading
 * for banners and medium rectangles. Calls change state under _gate and post their outcome to the
 * AdWorker, which raises the events outside the gate, so listeners may call back in. A full-screen
 * unit goes from None through Loading to Ready, and a show uses it up, so it must be loaded again.
 * All three formats share the one _showing slot: Show fills it, Close or FinishRewarded empties
 * it. Banners and medium rectangles share one dictionary and reload through PostBannerLoad while
 * their generation stands.
 */
using System.Diagnostics;
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// The desktop's ad-mediation library: loads take a while and sometimes fail, full-screen ads are placeholders
/// that count down on real time, rewards come only when a video runs to its end. It accepts any ad-unit id and
/// tells what happens on its own worker thread, never on the game thread. Its calls are safe from any thread.
/// </summary>
public sealed class SimulatedAdNetwork : IDisposable
{
    private static readonly object s_currentGate = new();
    private static SimulatedAdNetwork? s_current;

    /// <summary>
    /// Guards the unit and banner dictionaries, _showing, the forced-failure counts and _random. No
    /// event is raised while it is held.
    /// </summary>
    private readonly object _gate = new();
    private readonly AdClock _clock;
    private readonly AdWorker _worker;
    /// <summary>
    /// Seeded from the settings, so the same calls in the same order draw the same numbers. One
    /// more or one fewer draw shifts every later outcome and delay.
    /// </summary>
    private readonly Random _random;
    private readonly Dictionary<string, UnitState> _interstitials = new();
    private readonly Dictionary<string, UnitState> _rewarded = new();
    private readonly Dictionary<string, UnitState> _rewardedInterstitials = new();
    private readonly Dictionary<string, BannerState> _banners = new();
    /// <summary>
    /// The ad on screen, or null. It is set within the Show call itself, so it can be seen before
    /// the displayed event is told.
    /// </summary>
    private Showing? _showing;
    private int _forcedLoadFailures;
    private int _forcedDisplayFailures;
    private bool _initializeAsked;

    /// <param name="clock">What its delays and countdowns run on: real time unless a test steps its own.</param>
    public SimulatedAdNetwork(AdNetworkSettings settings, AdClock? clock = null)
    {
        Settings = settings;
        _clock = clock ?? AdClock.Real;
        _worker = new AdWorker(_clock);
        _random = new Random(settings.Seed);
    }

    /// <summary>The network the game talks to; made from content/config/AdNetwork.json on first use. Tests set their own.</summary>
    public static SimulatedAdNetwork Current
    {
        get
        {
            lock (s_currentGate)
            {
                // Made inside the lock, so two threads that ask first at the same time get one
                // network and one worker thread, not two.
                return s_current ??= new SimulatedAdNetwork(AdNetworkSettings.Load());
            }
        }
        set
        {
            lock (s_currentGate)
            {
                // Only swaps the reference: the replaced network keeps its worker thread until
                // someone disposes it.
                s_current = value;
            }
        }
    }

    /// <summary>The current network when one was made; never makes one (the backend asks every frame).</summary>
    public static SimulatedAdNetwork? CurrentIfMade
    {
        get
        {
            lock (s_currentGate)
            {
                return s_current;
            }
        }
    }

    /// <summary>
    /// Delays and rates are read from this object at each use, so a changed value applies from the
    /// next call on; Seed is read only in the constructor.
    /// </summary>
    public AdNetworkSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The thread every notification comes on.</summary>
    public int NotificationThreadId => _worker.ThreadId;

    /// <summary>How many loads of each format were asked for, for tests and the debug overlay.</summary>
    public int InterstitialLoadRequests { get; private set; }

    /// <summary>
    /// Counts plain rewarded loads; those of rewarded interstitials are not included.
    /// </summary>
    public int RewardedLoadRequests { get; private set; }

    public event Action? OnSdkInitializedEvent;

    public event Action<string, int>? OnBannerAdLoadFailedEvent;

    public event Action<string>? OnInterstitialLoadedEvent;
    public event Action<string, AdInfo>? OnInterstitialLoadedWithInfoEvent;
    public event Action<string, int>? OnInterstitialLoadFailedEvent;
    public event Action<string, int>? OnInterstitialDisplayFailedEvent;
    public event Action<string>? OnInterstitialDisplayedEvent;
    public event Action<string>? OnInterstitialHiddenEvent;
    public event Action<string, AdInfo>? OnInterstitialClickedEvent;

    public event Action<string>? OnRewardedAdLoadedEvent;
    public event Action<string, AdErrorInfo>? OnRewardedAdLoadFailedEvent;
    public event Action<string, AdErrorInfo, AdInfo>? OnRewardedAdDisplayFailedEvent;
    public event Action<string>? OnRewardedAdDisplayedEvent;
    public event Action<string>? OnRewardedAdClickedEvent;
    public event Action<string>? OnRewardedAdHiddenEvent;
    /// <summary>
    /// Comes before the hidden event of the same ad. A video closed early gets the hidden event
    /// alone.
    /// </summary>
    public event Action<string, AdReward, AdInfo>? OnRewardedAdReceivedRewardEvent;

    public event Action<string>? OnRewardedInterstitialAdLoadedEvent;
    public event Action<string, AdErrorInfo>? OnRewardedInterstitialAdLoadFailedEvent;
    public event Action<string, AdErrorInfo, AdInfo>? OnRewardedInterstitialAdDisplayFailedEvent;
    public event Action<string>? OnRewardedInterstitialAdDisplayedEvent;
    public event Action<string>? OnRewardedInterstitialAdClickedEvent;
    public event Action<string>? OnRewardedInterstitialAdHiddenEvent;
    public event Action<string, AdReward, AdInfo>? OnRewardedInterstitialAdReceivedRewardEvent;

    public event Action<string>? OnBannerAdLoadedEvent;
    public event Action<string>? OnMRecAdLoadedEvent;
    public event Action<string, int>? OnMRecAdLoadFailedEvent;

    // What each impression paid: a shown full-screen ad, a loaded banner or medium rectangle.
    public event Action<string, AdInfo>? OnInterstitialAdRevenuePaidEvent;
    /// <summary>
    /// Paid right after the displayed event, so it comes even for a video that is then closed
    /// without a reward.
    /// </summary>
    public event Action<string, AdInfo>? OnRewardedAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnRewardedInterstitialAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnBannerAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnMRecAdRevenuePaidEvent;

    /// <summary>The next <paramref name="count"/> loads of any format fail, whatever the failure rate.</summary>
    public void ForceLoadFailures(int count)
    {
        lock (_gate)
        {
            // Replaces the count that was left rather than adding to it. Full-screen formats use
            // up one when the load is asked for, a banner or medium rectangle when its delayed
            // load runs, so with a mix of both the order of asking does not decide which one
            // fails.
            _forcedLoadFailures = Math.Max(0, count);
        }
    }

    /// <summary>The next <paramref name="count"/> shows fail to display.</summary>
    public void ForceDisplayFailures(int count)
    {
        lock (_gate)
        {
            // Used up only by a show of a ready unit while no other ad is up; a show refused
            // earlier leaves the count as it is.
            _forcedDisplayFailures = Math.Max(0, count);
        }
    }

    /// <summary>Waits until the notifications that are due have all been told; for tests.</summary>
    public bool WaitIdle(TimeSpan timeout) => _worker.WaitIdle(timeout);

    /// <summary>
    /// Stops the worker only. Notifications still queued are not told, and a call made afterwards
    /// still changes state but raises no event.
    /// </summary>
    public void Dispose() => _worker.Dispose();

    // Start.

    /// <summary>The key is only kept: the simulation has no server to show it to.</summary>
    public void SetSdkKey(string sdkKey) => SdkKeySet = sdkKey is not null;

    public bool SdkKeySet { get; private set; }

    public void SetIsAgeRestrictedUser(bool restricted) => IsAgeRestrictedUser = restricted;

    public bool IsAgeRestrictedUser { get; private set; }

    /// <summary>Whether the user agreed to data processing; the game passes it before it starts mediation.</summary>
    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    /// <summary>
    /// Null until SetHasUserConsent is called, which keeps "not asked yet" apart from a refusal.
    /// </summary>
    public bool? HasUserConsent { get; private set; }

    public void InitializeSdk()
    {
        lock (_gate)
        {
            if (_initializeAsked)
            {
                return;
            }

            // Set when asked, not when done, so a second call during the delay does not post a
            // second initialized event.
            _initializeAsked = true;
        }

        _worker.Post(() =>
        {
            // Set before the event, so a listener that reads it already sees true.
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        }, Settings.InitializeDelay);
    }

    public void ShowMediationDebugger() => Log.Info("the simulated ad network has no mediation debugger");

    // Banner.

    public void CreateBanner(string adUnitId, string position)
    {
        int generation;
        lock (_gate)
        {
            var banner = banner_(adUnitId);
            banner.Created = true;
            banner.Position = position;
            // A new generation makes loads posted for the old one stale. Creating the same banner
            // twice gives 1 and then 2; the load that carries 1 finds 2 and returns, so only one
            // refresh chain goes on.
            generation = ++banner.Generation;
        }

        // Called after the gate is released, with a random load delay for the first load;
        // refreshes use their own interval instead.
        PostBannerLoad(adUnitId, generation, loadDelay());
    }

    public void DestroyBanner(string adUnitId)
    {
        lock (_gate)
        {
            if (_banners.TryGetValue(adUnitId, out var banner))
            {
                banner.Created = false;
                banner.Visible = false;
                // Ends the refresh chain, because the load already posted no longer matches. The
                // entry itself stays, so extras, placement and background still hold when the
                // banner is created again.
                banner.Generation++;
            }
        }
    }

    public void ShowBanner(string adUnitId) => SetBannerVisible(adUnitId, true);

    public void HideBanner(string adUnitId) => SetBannerVisible(adUnitId, false);

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        lock (_gate)
        {
            banner_(adUnitId).Extras[key] = value;
        }
    }

    public void SetBannerLocalExtraParameter(string adUnitId, string key, object value)
    {
        lock (_gate)
        {
            banner_(adUnitId).LocalExtras[key] = value;
        }
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        lock (_gate)
        {
            banner_(adUnitId).Background = color;
        }
    }

    public void SetBannerPlacement(string adUnitId, string placement)
    {
        lock (_gate)
        {
            banner_(adUnitId).Placement = placement;
        }
    }

    /// <summary>An extra parameter of the banner, or null.</summary>
    public string? BannerExtraParameter(string adUnitId, string key)
    {
        lock (_gate)
        {
            // Looks up without banner_, so asking about an unknown unit adds no entry.
            return _banners.TryGetValue(adUnitId, out var b) && b.Extras.TryGetValue(key, out var v) ? v : null;
        }
    }

    /// <summary>The placement of a created and shown banner, for drawing; false when none is up.</summary>
    public bool TryGetVisibleBanner(out string placement, out Color background)
    {
        lock (_gate)
        {
            foreach (var (key, banner) in _banners)
            {
                // Visibility does not depend on loading: a banner that is created and set visible
                // counts even while its load is pending or after it failed. Medium rectangles are
                // passed over by their key prefix, and the first match found is the one returned.
                if (banner.Created && banner.Visible && !key.StartsWith("mrec:", StringComparison.Ordinal))
                {
                    placement = banner.Placement;
                    background = banner.Background;
                    return true;
                }
            }
        }

        placement = string.Empty;
        background = Color.White;
        return false;
    }

    // Interstitial.

    public void LoadInterstitial(string adUnitId)
    {
        lock (_gate)
        {
            // Counted before Load decides, so a request that is ignored because the unit is
            // already loading or ready counts too.
            InterstitialLoadRequests++;
        }

        Load(_interstitials, adUnitId, loaded: id =>
        {
            // Both loaded events are raised for the same load, the plain one first.
            OnInterstitialLoadedEvent?.Invoke(id);
            OnInterstitialLoadedWithInfoEvent?.Invoke(id, new AdInfo(id, string.Empty, "Simulated", 0d));
        }, failed: (id, code) => OnInterstitialLoadFailedEvent?.Invoke(id, code));
    }

    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitials, adUnitId);

    /// <summary>
    /// Passes on the formats' differences as callbacks: Show holds the common rules, and these
    /// lambdas turn its result into this format's events. They run on the worker thread.
    /// </summary>
    public void ShowInterstitial(string adUnitId, string placement) =>
        Show(AdKind.Interstitial, _interstitials, adUnitId, placement,
            failed: (id, code) => OnInterstitialDisplayFailedEvent?.Invoke(id, code),
            displayed: id => OnInterstitialDisplayedEvent?.Invoke(id));

    // Rewarded video.

    public void LoadRewardedAd(string adUnitId)
    {
        lock (_gate)
        {
            RewardedLoadRequests++;
        }

        Load(_rewarded, adUnitId, loaded: id => OnRewardedAdLoadedEvent?.Invoke(id),
            failed: (id, code) => OnRewardedAdLoadFailedEvent?.Invoke(id, new AdErrorInfo(code, "no ad to show")));
    }

    public bool IsRewardedAdReady(string adUnitId) => IsReady(_rewarded, adUnitId);

    public void ShowRewardedAd(string adUnitId, string placement) =>
        Show(AdKind.Rewarded, _rewarded, adUnitId, placement,
            failed: (id, code) => OnRewardedAdDisplayFailedEvent?.Invoke(id, new AdErrorInfo(code, "the ad could not be shown"), new AdInfo(id, placement, "Simulated", 0d)),
            displayed: id => OnRewardedAdDisplayedEvent?.Invoke(id));

    // Rewarded interstitial: shown and paid as a rewarded video.

    public void LoadRewardedInterstitialAd(string adUnitId) =>
        Load(_rewardedInterstitials, adUnitId, loaded: id => OnRewardedInterstitialAdLoadedEvent?.Invoke(id),
            failed: (id, code) => OnRewardedInterstitialAdLoadFailedEvent?.Invoke(id, new AdErrorInfo(code, "no ad to show")));

    public bool IsRewardedInterstitialAdReady(string adUnitId) => IsReady(_rewardedInterstitials, adUnitId);

    public void ShowRewardedInterstitialAd(string adUnitId, string placement) =>
        Show(AdKind.RewardedInterstitial, _rewardedInterstitials, adUnitId, placement,
            failed: (id, code) => OnRewardedInterstitialAdDisplayFailedEvent?.Invoke(id, new AdErrorInfo(code, "the ad could not be shown"), new AdInfo(id, placement, "Simulated", 0d)),
            displayed: id => OnRewardedInterstitialAdDisplayedEvent?.Invoke(id));

    // Medium rectangle: loads like a banner; the desktop draws none.

    public void CreateMRec(string adUnitId, string position)
    {
        int generation;
        lock (_gate)
        {
            // The prefixed key lets a medium rectangle share the banner states, generations and
            // refresh logic without clashing with a banner of the same unit id.
            var mrec = banner_(MRecKey(adUnitId));
            mrec.Created = true;
            mrec.Position = position;
            generation = ++mrec.Generation;
        }

        PostBannerLoad(MRecKey(adUnitId), generation, loadDelay());
    }

    public void ShowMRec(string adUnitId) => SetBannerVisible(MRecKey(adUnitId), true);

    public void HideMRec(string adUnitId) => SetBannerVisible(MRecKey(adUnitId), false);

    public bool IsMRecVisible(string adUnitId)
    {
        lock (_gate)
        {
            return _banners.TryGetValue(MRecKey(adUnitId), out var mrec) && mrec.Created && mrec.Visible;
        }
    }

    // The placeholder on screen.

    /// <summary>The full-screen ad up now, for drawing and for routing the pointer; false when none is.</summary>
    public bool TryGetShownAd(out ShownAd ad)
    {
        lock (_gate)
        {
            if (_showing is not { } s)
            {
                ad = default;
                return false;
            }

            var elapsed = (float)_clock.SecondsSince(s.Started);
            // Both rewarded formats run for RewardedLength; only the interstitial has a close
            // delay. With a delay of 5 s, an interstitial shown 2 s ago has 3 s left and cannot be
            // closed, while a rewarded ad can be closed at any moment.
            var length = s.Kind == AdKind.Interstitial ? Settings.InterstitialCloseDelay : Settings.RewardedLength;
            var left = MathF.Max(0f, length - elapsed);
            ad = new ShownAd(s.Kind, s.Placement, left, s.Kind != AdKind.Interstitial || left <= 0f);
            return true;
        }
    }

    public bool IsShowingFullScreenAd
    {
        get
        {
            lock (_gate)
            {
                return _showing is not null;
            }
        }
    }

    /// <summary>A click on the placeholder, in window pixels: the close button closes when it is up, anything else is a click on the ad.</summary>
    public void Click(Vector2 point, int width, int height)
    {
        if (!TryGetShownAd(out var ad))
        {
            return;
        }

        if (AdScreenLayout.IsOnClose(point, width, height))
        {
            if (ad.CanClose)
            {
                Close();
            }

            // A press on the close button during the countdown is swallowed here, so it does not
            // count as a click on the ad.
            return;
        }

        ClickAd();
    }

    /// <summary>The player clicked the ad's body.</summary>
    public void ClickAd()
    {
        Showing? s;
        lock (_gate)
        {
            s = _showing;
        }

        if (s is null)
        {
            return;
        }

        // Built from the ad captured under the gate, so the click is still told for the right unit
        // if the ad closes before the worker gets to it. The click leaves the ad on screen.
        var info = new AdInfo(s.AdUnitId, s.Placement, "Simulated", 0d);
        _worker.Post(() =>
        {
            switch (s.Kind)
            {
                case AdKind.Interstitial: OnInterstitialClickedEvent?.Invoke(s.AdUnitId, info); break;
                case AdKind.RewardedInterstitial: OnRewardedInterstitialAdClickedEvent?.Invoke(s.AdUnitId); break;
                default: OnRewardedAdClickedEvent?.Invoke(s.AdUnitId); break;
            }
        }, 0d);
    }

    /// <summary>Closes the ad on screen: an interstitial once its countdown is over, a rewarded video at any time, unpaid before its end.</summary>
    public void Close()
    {
        Showing? s;
        lock (_gate)
        {
            s = _showing;
            if (s is null)
            {
                return;
            }

            // Checked here as well as in Click, since Close can be called directly. A rewarded ad
            // skips this check.
            if (s.Kind == AdKind.Interstitial && _clock.SecondsSince(s.Started) < Settings.InterstitialCloseDelay)
            {
                return;
            }

            // Emptied under the gate before anything is posted, so whichever of Close and
            // FinishRewarded comes first takes the ad and the hidden event is raised once.
            _showing = null;
        }

        _worker.Post(() => RaiseHidden(s), 0d);
    }

    private void RaiseHidden(Showing s)
    {
        switch (s.Kind)
        {
            case AdKind.Interstitial: OnInterstitialHiddenEvent?.Invoke(s.AdUnitId); break;
            case AdKind.RewardedInterstitial: OnRewardedInterstitialAdHiddenEvent?.Invoke(s.AdUnitId); break;
            default: OnRewardedAdHiddenEvent?.Invoke(s.AdUnitId); break;
        }
    }

    /// <summary>
    /// The one place that fills in a revenue; the other notifications that carry an AdInfo report
    /// 0.
    /// </summary>
    private AdInfo Paid(string adUnitId, string placement) => new(adUnitId, placement, "Simulated", Settings.RevenuePerImpression);

    private void RaiseRevenue(AdKind kind, string adUnitId, string placement)
    {
        var info = Paid(adUnitId, placement);
        switch (kind)
        {
            case AdKind.Interstitial: OnInterstitialAdRevenuePaidEvent?.Invoke(adUnitId, info); break;
            case AdKind.RewardedInterstitial: OnRewardedInterstitialAdRevenuePaidEvent?.Invoke(adUnitId, info); break;
            default: OnRewardedAdRevenuePaidEvent?.Invoke(adUnitId, info); break;
        }
    }

    /// <summary>
    /// Unit "a" becomes "mrec:a" here, and PostBannerLoad cuts the prefix off again before it tells
    /// listeners the id.
    /// </summary>
    private static string MRecKey(string adUnitId) => "mrec:" + adUnitId;

    /// <summary>
    /// Starts a load for a full-screen format. The outcome is drawn at once, but state and event
    /// follow only after the load delay, so a forced failure set after this call does not touch a
    /// load under way.
    /// </summary>
    private void Load(Dictionary<string, UnitState> units, string adUnitId, Action<string> loaded, Action<string, int> failed)
    {
        bool fail;
        lock (_gate)
        {
            if (units.TryGetValue(adUnitId, out var state) && state != UnitState.None)
            {
                // A unit that is loading or ready is left alone and no event follows; the caller
                // hears only of the load already made or under way.
                return;
            }

            units[adUnitId] = UnitState.Loading;
            fail = nextLoadFails();
        }

        _worker.Post(() =>
        {
            lock (_gate)
            {
                // Updated before the callback, so a loaded listener finds the unit ready and can
                // show it, and a failed listener can ask for a new load right away instead of
                // being turned away as still loading.
                units[adUnitId] = fail ? UnitState.None : UnitState.Ready;
            }

            if (fail)
            {
                failed(adUnitId, AdErrorInfo.NoFill);
            }
            else
            {
                loaded(adUnitId);
            }
        }, loadDelay());
    }

    private bool IsReady(Dictionary<string, UnitState> units, string adUnitId)
    {
        lock (_gate)
        {
            return units.TryGetValue(adUnitId, out var state) && state == UnitState.Ready;
        }
    }

    /// <summary>
    /// Decides the outcome under the gate, then tells it through the worker. Exactly one of failure
    /// and shown is set when the lock is left.
    /// </summary>
    private void Show(AdKind kind, Dictionary<string, UnitState> units, string adUnitId, string placement, Action<string, int> failed, Action<string> displayed)
    {
        int? failure = null;
        Showing? shown = null;
        lock (_gate)
        {
            if (_showing is not null)
            {
                // Checked first and for all formats together, so a ready unit refused here stays
                // ready for a later show.
                failure = AdErrorInfo.AlreadyShowing;
            }
            else if (!units.TryGetValue(adUnitId, out var state) || state != UnitState.Ready)
            {
                failure = AdErrorInfo.NotReady;
            }
            else
            {
                // The loaded ad is used up either way.
                units[adUnitId] = UnitState.None;
                // A forced failure short-circuits the random draw. Otherwise the draw lies from 0
                // up to but not including 1, so a rate of 0 lets each show through and a rate of 1
                // fails each one.
                if (_forcedDisplayFailures > 0 || _random.NextDouble() < Settings.DisplayFailureRate)
                {
                    // The floor keeps a failure that came from the random draw, with no forced
                    // ones left, from taking the count to -1.
                    _forcedDisplayFailures = Math.Max(0, _forcedDisplayFailures - 1);
                    failure = AdErrorInfo.DisplayFailed;
                }
                else
                {
                    shown = new Showing(kind, adUnitId, placement ?? string.Empty, _clock.Now);
                    _showing = shown;
                }
            }
        }

        if (failure is { } code)
        {
            _worker.Post(() => failed(adUnitId, code), 0d);
            return;
        }

        _worker.Post(() =>
        {
            displayed(adUnitId);
            RaiseRevenue(kind, adUnitId, placement ?? string.Empty);
        }, 0d);
        if (kind != AdKind.Interstitial)
        {
            // Posted after the displayed notification, so even a length of 0 tells displayed and
            // revenue before the reward. Interstitials get no such timer and stay up until Close.
            _worker.Post(() => FinishRewarded(shown!), Settings.RewardedLength);
        }
    }

    // A video that ran to its end pays, then goes; one closed before then is already gone.
    private void FinishRewarded(Showing s)
    {
        lock (_gate)
        {
            // Compared by reference because records compare by value. If a 15 s video is closed at
            // 5 s and another starts at 10 s, the first timer fires at 15 s, finds the second ad
            // here and leaves it alone; the second ends at 25 s by its own timer.
            if (!ReferenceEquals(_showing, s))
            {
                return;
            }

            // Emptied before the events, so a reward or hidden listener can already show the next
            // ad.
            _showing = null;
        }

        var reward = new AdReward("reward", 1);
        var info = new AdInfo(s.AdUnitId, s.Placement, "Simulated", 0d);
        if (s.Kind == AdKind.RewardedInterstitial)
        {
            OnRewardedInterstitialAdReceivedRewardEvent?.Invoke(s.AdUnitId, reward, info);
        }
        else
        {
            OnRewardedAdReceivedRewardEvent?.Invoke(s.AdUnitId, reward, info);
        }

        RaiseHidden(s);
    }

    private void SetBannerVisible(string adUnitId, bool visible)
    {
        lock (_gate)
        {
            // Makes the entry when there is none, so a banner shown before it is created comes up
            // as soon as CreateBanner marks it created.
            banner_(adUnitId).Visible = visible;
        }
    }

    // The banner loads when created and again at each refresh, each time with the chance to fail.
    private void PostBannerLoad(string adUnitId, int generation, double delay) =>
        _worker.Post(() =>
        {
            bool fail;
            double refresh;
            lock (_gate)
            {
                if (!_banners.TryGetValue(adUnitId, out var banner) || banner.Generation != generation)
                {
                    return;
                }

                // Drawn when the load runs, and only after the generation check, so a stale load
                // uses up neither a forced failure nor a random number.
                fail = nextLoadFails();
                // Read anew at each load, so a changed interval takes effect after the next one.
                // "30" gives 30 s and "1.5" gives 1.5 s in any locale; a missing, unreadable, zero
                // or negative value gives 0, which means no refresh.
                refresh = banner.Extras.TryGetValue("ad_refresh_seconds", out var text) && double.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0 ? seconds : 0d;
            }

            var isMRec = adUnitId.StartsWith("mrec:", StringComparison.Ordinal);
            var id = isMRec ? adUnitId["mrec:".Length..] : adUnitId;
            if (fail)
            {
                if (isMRec)
                {
                    OnMRecAdLoadFailedEvent?.Invoke(id, AdErrorInfo.NoFill);
                }
                else
                {
                    OnBannerAdLoadFailedEvent?.Invoke(id, AdErrorInfo.NoFill);
                }
            }
            else if (isMRec)
            {
                OnMRecAdLoadedEvent?.Invoke(id);
                OnMRecAdRevenuePaidEvent?.Invoke(id, Paid(id, string.Empty));
            }
            else
            {
                OnBannerAdLoadedEvent?.Invoke(id);
                OnBannerAdRevenuePaidEvent?.Invoke(id, Paid(id, string.Empty));
            }

            if (refresh > 0d)
            {
                // Posts itself again with the same generation after success and failure alike, so
                // one failed load does not end the chain.
                PostBannerLoad(adUnitId, generation, refresh);
            }
        }, delay);

    /// <summary>
    /// Gets or makes the state for a key; the caller must hold _gate, as the dictionary is changed
    /// here.
    /// </summary>
    private BannerState banner_(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out var banner))
        {
            banner = new BannerState();
            _banners[adUnitId] = banner;
        }

        return banner;
    }

    // Under the gate.
    private bool nextLoadFails()
    {
        if (_forcedLoadFailures > 0)
        {
            _forcedLoadFailures--;
            return true;
        }

        // With a rate of 0.2, a draw of 0.15 fails and a draw of 0.2 loads. Forced failures return
        // above without drawing.
        return _random.NextDouble() < Settings.LoadFailureRate;
    }

    private double loadDelay()
    {
        lock (_gate)
        {
            // Spreads evenly over the range: with 2 and 4 s, a draw of 0.5 gives 2 + 0.5 * 2 = 3
            // s. It takes the gate itself because callers ask after leaving their own lock, and
            // _random is shared.
            return Settings.LoadDelayMin + (_random.NextDouble() * (Settings.LoadDelayMax - Settings.LoadDelayMin));
        }
    }

    private enum UnitState
    {
        /// <summary>
        /// Also the state after a failed load or a used-up ad; a unit missing from the dictionary
        /// is treated the same.
        /// </summary>
        None,
        Loading,
        Ready,
    }

    /// <summary>
    /// Started is a tick of the network's clock, from which the countdown is worked out on each
    /// ask; nothing here changes while the ad is up.
    /// </summary>
    private sealed record Showing(AdKind Kind, string AdUnitId, string Placement, long Started);

    private sealed class BannerState
    {
        public bool Created;
        public bool Visible;
        /// <summary>
        /// Raised by each create and destroy; a posted load is valid only while it carries the same
        /// number.
        /// </summary>
        public int Generation;
        public string Position = string.Empty;
        public string Placement = string.Empty;
        public Color Background = Color.White;
        public readonly Dictionary<string, string> Extras = new();
        public readonly Dictionary<string, object> LocalExtras = new();
    }
}
