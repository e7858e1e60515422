using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>The first boss's states and its shield: one Warden in a bare world, the hero a stand-in.</summary>
public sealed class BossCombatTests : IDisposable
{
    private readonly GameConfigScope m_Config = new();
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        WorldTeardown.Run();
        m_Config.Dispose();
    }

    [Fact]
    public void A_detected_hero_in_range_alerts_the_boss_which_attacks_at_once_and_raises_a_ring_that_orbits()
    {
        var w = new WardenFixture(m_Host);
        Assert.Equal(nameof(Boss_IdleState), w.Current);
        w.PlaceHero(new Vector3(4f, 0f, 0f));
        w.Detect();
        m_Host.Step();
        Assert.Equal(nameof(Boss_AlertState), w.Current);

        // The alert waits out its delay, then the first pre-attack goes straight to the shield.
        Assert.True(w.DetectUntil(() => w.Current == nameof(Boss_AttackState), w.Frames(WardenFixture.k_Delay + 0.5f)), w.Current);
        Assert.Same(w.ShieldUp, w.Attack.CurrentBehaviour);
        Assert.Empty(w.ShieldUp.SpawnedFragments);

        var took = w.SummonAfterHitFrame();
        Assert.Equal(w.ShieldUp._config.Count, w.ShieldUp.SpawnedFragments.Count);
        Assert.InRange(took, (w.ShieldUp._config.Count * 0.6f) - 0.1f, (w.ShieldUp._config.Count * 0.6f) + 0.2f);
        Assert.Equal(nameof(Boss_PreAttackState), w.Current);

        var fragment = w.ShieldUp.SpawnedFragments[0];
        var centre = w.ShieldUp._reference.SpawnPoint!.Position;
        var before = fragment.Transform.Position;
        m_Host.RunSeconds(0.5f);
        var after = fragment.Transform.Position;
        Assert.True(Vector3.Distance(before, after) > 0.5f, "the ring does not turn");
        Assert.Equal(Vector3.Distance(before, centre), Vector3.Distance(after, centre), 2);
        Assert.Equal(0f, after.Z - centre.Z, 2);
    }
}
