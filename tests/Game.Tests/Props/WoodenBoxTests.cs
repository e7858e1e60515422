using System.Numerics;

namespace Tetherstrike.Game.Tests.Props;

/// <summary>A wooden box grabbed by the web: the glide, the punch, the throw, the break and the restore.</summary>
public sealed class WoodenBoxTests : IDisposable
{
    private readonly BoxScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    [Fact]
    public void A_pulled_box_hangs_for_0_089_s_of_real_time_then_closes_in_by_the_rate_times_the_step()
    {
        // At rest on the floor, in slow motion, which the wait ignores.
        var box = BoxScope.Box(Hero.Transform.Position + new Vector3(-5f, 0.5f, 0f));
        m_Scope.Host.RunFrames(20);
        var start = box.Transform.Position;
        Time.TimeScale = 0.5f;

        box.Pull(Hero.Transform);
        var waited = 0f;
        var before = box.Transform.Position;
        while (Vector3.Distance(box.Transform.Position, start) < 0.01f)
        {
            before = box.Transform.Position;
            m_Scope.Host.Step();
            waited = box.m_TimeFloat;
            Assert.True(waited < 1f, "the box never moved");
        }

        Assert.InRange(waited, MovableProps.k_GlideDelay, MovableProps.k_GlideDelay + 0.05f);
        var expected = Vector3.Lerp(before, Hero.Transform.Position, BoxScope.k_Rate * Time.FixedDeltaTime);
        Assert.True(Vector3.Distance(expected, box.Transform.Position) < 0.05f, $"at {box.Transform.Position}, expected {expected}");
    }
}
