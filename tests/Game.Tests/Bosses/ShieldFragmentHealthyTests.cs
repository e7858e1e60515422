/*
 * Shows and hides one shield fragment four times and checks that its scale stays within the
 * allowed factors of the scale it began with. The world is torn down before and after, so no
 * object outlives the test.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>The whole look of a shield fragment, shown again and again.</summary>
public sealed class ShieldFragmentHealthyTests : IDisposable
{
    public ShieldFragmentHealthyTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose() => WorldTeardown.Run();

    [Fact]
    public void Each_show_scales_it_from_the_first_scale_it_had_never_compounding()
    {
        var go = new GameObject("Fragment");
        go.SetActive(false);
        go.Transform.LocalScale = new Vector3(2f);
        var look = go.AddComponent<ShieldFragmentHealthy>();
        // A factor applied to the previous result instead of the first scale of 2 would build up
        // over the shows and could drift out of the range.
        for (var show = 0; show < 4; show++)
        {
            look.SetActive(true);
            Assert.InRange(go.Transform.LocalScale.X, 2f * ShieldFragmentHealthy.k_MinScale, 2f * ShieldFragmentHealthy.k_MaxScale);
            // X and Z must share one factor; Y is not checked.
            Assert.Equal(go.Transform.LocalScale.X, go.Transform.LocalScale.Z);
            look.SetActive(false);
        }
    }
}
