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

    // A continue stands every enemy down: the body leaves its cast clip, whose hit frame then never comes.
    [Fact]
    public void A_cast_cut_by_a_continue_is_given_up_and_the_fight_goes_on_to_raise_and_throw_the_ring()
    {
        var w = new WardenFixture(m_Host);
        w.PlaceHero(new Vector3(4f, 0f, 0f));
        Assert.True(w.DetectUntil(() => w.Current == nameof(Boss_AttackState), w.Frames(3f)), w.Current);
        m_Host.RunSeconds(0.2f);
        standDown(w);
        Assert.True(w.DetectUntil(() => w.ShieldUp.SpawnedFragments.Count > 0 && !w.ShieldUp.Spawning, w.Frames(15f)), "no ring after the cut: " + w.Current);

        // The throw's cast cut too: its batch goes back into the ring, and a later throw sends it.
        Assert.True(w.DetectUntil(() => w.Attack.CurrentBehaviour == w.Throw && w.Current == nameof(Boss_AttackState), w.Frames(10f)), w.Current);
        var ring = w.Throw.Fragments.ToArray();
        Assert.NotEmpty(ring);
        standDown(w);
        Assert.True(w.DetectUntil(() => w.ShieldUp.SpawnedFragments.Count == ring.Length, w.Frames(BossCast.k_HitFrameDeadline + 1f)), "the batch was not given back");
        Assert.True(w.DetectUntil(() => ring.Any(f => f.IsAlive() && f.Target is not null), w.Frames(20f)), "the ring was never thrown: " + w.Current);
    }

    private static void standDown(WardenFixture i_Warden)
    {
        foreach (var listener in i_Warden.Enemy.Hub.DetectionCommandListeners.ToArray())
        {
            listener.OnLossAlertCommand();
        }
    }
}
