/*
 * Checks that toggling an already woken tree allocates no memory while OnEnable still runs each
 * time. The tree is warmed up first, then toggled inside a measured delegate.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Core;

public class ActivationAllocationTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Flag : Behaviour
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void Switching_a_woken_tree_off_and_on_allocates_nothing_and_still_runs_its_callbacks()
    {
        var root = new GameObject("effect");
        var flag = root.AddComponent<Flag>();
        for (var i = 0; i < 3; i++)
        {
            new GameObject("part").Transform.SetParent(root.Transform, false);
        }

        // Warm-up, so that one-time costs such as first-call setup fall outside the measurement.
        for (var i = 0; i < 10; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        // Counted here because the helper decides how often the delegate runs.
        var rounds = 0;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            rounds++;
            for (var i = 0; i < 100; i++)
            {
                root.SetActive(false);
                root.SetActive(true);
            }
        }));
        // One enable from adding the component, ten from the warm-up and 100 per round: three
        // rounds would give 311.
        Assert.Equal(11 + (100 * rounds), flag.Enables);
        _host.Step();
    }
}
