/*
 * Pins the rules by which ad event objects hold and pass on callbacks. A reset rebuilds a
 * request's object from the global handlers followed by the callbacks passed in, while an
 * injection either appends another object's handlers or puts them in place of its own. The tests
 * attach handlers that log or count, raise the events through the On methods and compare what was
 * heard, so neither a launched game nor a network is needed.
 */
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game.Tests.Ads;

public class AdEventObjectTests
{
    [Fact]
    public void A_new_object_raises_nothing_and_a_reset_with_None_keeps_the_placement()
    {
        // With no handler attached each raise must pass quietly, and the placement reads "None"
        // until a reset names one.
        var working = new RewardVideoEvents();
        working.OnOpen();
        working.OnOpened();
        working.OnClosed(true);
        working.OnSuccess(eVideoAdsSuccessResult.Watched);
        working.OnFailed(new IAdNetworkError(1, "x"));
        Assert.Equal("None", working.PlacementId);

        var global = new RewardVideoEvents();
        working.ResetCallbacks(global, null, null, null, null, "main");
        working.ResetCallbacks(global, null, null, null, null, RewardVideoPlacementIDs.None);
        Assert.Equal("main", working.PlacementId);
    }

    [Fact]
    public void Rewarded_reset_keeps_its_parameter_order_and_global_handlers_hear_first()
    {
        var heard = new List<string>();
        var global = new RewardVideoEvents();
        global.OpenEvent += p => heard.Add("global open " + p);
        global.OpenedEvent += p => heard.Add("global opened " + p);
        global.CloseEvent += (p, s) => heard.Add($"global close {s}");
        var working = new RewardVideoEvents();
        // Attached before the reset, so its text turning up in the list would mean that old
        // handlers survive.
        working.OpenEvent += _ => heard.Add("dropped by the reset");

        // The callbacks go in as success, opened, close, fail, placement, open. Each writes its
        // own word, so two swapped parameters would change the expected list.
        working.ResetCallbacks(global,
            (r, p) => heard.Add($"success {r} {p}"),
            p => heard.Add("opened " + p),
            (p, s) => heard.Add($"close {s}"),
            (p, e) => heard.Add("fail " + e),
            "revive",
            p => heard.Add("open " + p));
        working.OnOpen();
        working.OnOpened();
        working.OnSuccess(eVideoAdsSuccessResult.Clicked);
        working.OnClosed(true);
        working.OnFailed(new IAdNetworkError("7", "unit"));

        Assert.Equal(new[]
        {
            "global open revive", "open revive", "global opened revive", "opened revive", "success Clicked revive",
            "global close True", "close True", "fail 7 : unit",
        }, heard);
    }

    [Fact]
    public void Working_and_global_objects_stay_apart_after_a_reset()
    {
        var global = new InterstitialEvents();
        var working = new InterstitialEvents();
        var globalOpens = 0;
        var workingOpens = 0;
        // The global object has no handler yet, so this reset copies nothing. The one attached to
        // it below stays unknown to the working object until the next reset.
        working.ResetCallbacks(global, null, null, null, null, "a");

        working.OpenEvent += _ => workingOpens++;
        global.OpenEvent += _ => globalOpens++;
        global.OnOpened();
        working.OnOpened();
        Assert.Equal((1, 1), (globalOpens, workingOpens));

        // The next reset brings the global handler in and drops the request's own.
        working.ResetCallbacks(global, null, null, null, null, "b");
        working.OnOpened();
        // The global handler now runs through the working object and goes from 1 to 2, while the
        // request's own stays at 1 because the reset dropped it.
        Assert.Equal((2, 1), (globalOpens, workingOpens));
    }

    [Fact]
    public void Availability_handlers_are_never_copied_and_survive_a_reset()
    {
        var global = new InterstitialEvents();
        var globalHeard = 0;
        var workingHeard = 0;
        global.AvailabilityEvent += (_, _) => globalHeard++;
        var working = new InterstitialEvents();
        working.AvailabilityEvent += (p, r) =>
        {
            Assert.Equal(("given", eAdsAvailabilityResult.Waited), (p, r));
            workingHeard++;
        };

        // Neither the reset nor the appending injection may bring the global availability handler
        // over. The placement stored here also differs from the one raised, which shows that the
        // handler gets the argument and not the stored value.
        working.ResetCallbacks(global, null, null, null, null, "stored");
        working.InjectCallBacks(global, true);
        working.OnAvailability("given", eAdsAvailabilityResult.Waited);

        Assert.Equal((0, 1), (globalHeard, workingHeard));
    }

    [Fact]
    public void Inject_appends_or_replaces_and_leaves_the_placement()
    {
        var source = new BannerEvents { PlacementId = "source" };
        var heard = new List<string>();
        source.ShownEvent += _ => heard.Add("source");
        var target = new BannerEvents { PlacementId = "target" };
        target.ShownEvent += _ => heard.Add("target");

        target.InjectCallBacks(source, true);
        target.OnShown();
        Assert.Equal(new[] { "target", "source" }, heard);

        heard.Clear();
        target.InjectCallBacks(source, false);
        // The injection took the handlers as they were at that moment, so one added to the source
        // afterwards is not heard through the target.
        source.ShownEvent += _ => heard.Add("added later");
        target.OnShown();
        Assert.Equal(new[] { "source" }, heard);
        Assert.Equal("target", target.PlacementId);
    }

    [Fact]
    public void Subscribing_from_many_threads_loses_no_handler()
    {
        var events = new BannerEvents();
        var count = 0;
        // An unguarded read, combine and write of the delegate could drop handlers under this
        // contention. One raise must then reach 2000 of them.
        Parallel.For(0, 2000, _ => events.HiddenEvent += _ => Interlocked.Increment(ref count));
        events.OnHidden();
        Assert.Equal(2000, count);
    }

    /// <summary>
    /// Text that is no number gives code 0, a negative number is kept, and a missing description
    /// becomes empty, so "-3" with null prints as "-3 : ".
    /// </summary>
    [Theory]
    [InlineData("100", "unit", 100, "100 : unit")]
    [InlineData("not a number", "unit", 0, "0 : unit")]
    [InlineData("-3", null, -3, "-3 : ")]
    public void Ad_network_error_reads_its_code_from_text(string code, string? description, int expected, string text)
    {
        var error = new IAdNetworkError(code, description);
        Assert.Equal((expected, expected), (error.getCode(), error.getErrorCode()));
        Assert.Equal(description ?? string.Empty, error.getDescription());
        Assert.Equal(text, error.ToString());
    }
}
