/*
 * Checks the second adapter, which never becomes ready or offers an ad, yet whose simulated
 * results still reach the static global events. The adapter and its three parts are built by hand
 * on a launched game, and what the listeners hear is compared as one ordered list.
 */
using Tetherstrike.Game.Ads;

namespace Tetherstrike.Game.Tests.Ads;

/// <summary>The second adapter: never ready, empty shows, and simulations that reach the global listeners.</summary>
public sealed class AltMediationTests : IDisposable
{
    private readonly AdsManagerScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private static AltMediation build()
    {
        var go = new GameObject(nameof(AltMediation));
        var mediation = go.AddComponent<AltMediation>();
        go.CreateChild("Banner").AddComponent<AltBanner>();
        go.CreateChild("Interstitial").AddComponent<AltInterstitial>();
        go.CreateChild("Reward").AddComponent<AltRewardVideo>();
        // Called once the three children exist: the test later reads Interstitial and RewardVideo
        // from the adapter, and nothing else here sets them.
        mediation.SetRefs();
        return mediation;
    }

    [Fact]
    public void It_never_starts_or_offers_ads_and_its_simulations_reach_the_global_listeners_with_code_100()
    {
        m_Scope.Launch();
        var alt = build();
        var called = false;
        alt.Init(() => called = true);
        Assert.False(called || alt.IsInit || alt.IsInterstitialAvailable() || alt.IsRewardVideoAvailable());

        var heard = new List<string>();
        InterstitialEvents.InterstitialShown shown = (r, p) => heard.Add($"shown {p}");
        InterstitialEvents.InterstitialClose closed = p => heard.Add($"closed {p}");
        RewardVideoEvents.RewardVideoFail failed = (p, e) => heard.Add($"fail {e.code} {e.description}");
        AdsManagerBase.InterstitialEventsGlobal.ShownEvent += shown;
        AdsManagerBase.InterstitialEventsGlobal.CloseEvent += closed;
        AdsManagerBase.RewardVideoEventsGlobal.FailEvent += failed;
        try
        {
            // This show adds nothing to the list; the single "shown" and "closed" come from the
            // simulation after it.
            alt.ShowInterstitial(new InterstitialEvents(), true);
            alt.Interstitial!.SimulateShownSuccessAndClose();
            alt.RewardVideo!.SimulateFailedRewardVideoLoad();
            m_Scope.Frames(10);
        }
        finally
        {
            // The events are static and outlive the test, so the same delegate instances are
            // removed even when a step throws.
            AdsManagerBase.InterstitialEventsGlobal.ShownEvent -= shown;
            AdsManagerBase.InterstitialEventsGlobal.CloseEvent -= closed;
            AdsManagerBase.RewardVideoEventsGlobal.FailEvent -= failed;
        }

        Assert.Equal(["shown None", "closed None", "fail 100 Dummy Description"], heard);
    }
}
