/*
 * Drives one Warden through alert, shield summon and throw in a bare headless world, advancing the
 * host by frames or seconds and then reading the boss's state name, its fragment list and the
 * hero's hits. A test builds its own WardenFixture on the host, places the hero and keeps it
 * detected until Boss_AttackState is entered; raised() packs that path up to a standing ring.
 * Fragments come only after the cast's hit frame, which these tests mostly give by hand, so a cast
 * left without one is the cut case. Throw tests need a ring first, because the throw takes its
 * batch from the shield's fragments.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>The first boss's states and its shield: one Warden in a bare world, the hero a stand-in.</summary>
public sealed class BossCombatTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order, so the config scope is in place before the world is
    /// built; Dispose undoes them the other way round.
    /// </summary>
    private readonly GameConfigScope m_Config = new();
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose()
    {
        // The time scale is static and could outlive a test that changed it.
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
        // The cast is running, yet nothing is spawned before its hit frame.
        Assert.Same(w.ShieldUp, w.Attack.CurrentBehaviour);
        Assert.Empty(w.ShieldUp.SpawnedFragments);

        var took = w.SummonAfterHitFrame();
        Assert.Equal(w.ShieldUp._config.Count, w.ShieldUp.SpawnedFragments.Count);
        // Fragments come about 0.6 s apart: a ring of 5 would have to take between 2.9 and 3.2 s.
        Assert.InRange(took, (w.ShieldUp._config.Count * 0.6f) - 0.1f, (w.ShieldUp._config.Count * 0.6f) + 0.2f);
        Assert.Equal(nameof(Boss_PreAttackState), w.Current);

        var fragment = w.ShieldUp.SpawnedFragments[0];
        var centre = w.ShieldUp._reference.SpawnPoint!.Position;
        var before = fragment.Transform.Position;
        m_Host.RunSeconds(0.5f);
        var after = fragment.Transform.Position;
        // Movement is checked first, since a ring standing still would also keep its distance to
        // the centre and its plane.
        Assert.True(Vector3.Distance(before, after) > 0.5f, "the ring does not turn");
        Assert.Equal(Vector3.Distance(before, centre), Vector3.Distance(after, centre), 2);
        Assert.Equal(0f, after.Z - centre.Z, 2);
    }

    [Fact]
    public void A_fragment_flying_in_deals_nothing_and_hurts_once_in_place()
    {
        var w = new WardenFixture(m_Host);
        w.PlaceHero(new Vector3(4f, 0f, 0f));
        Assert.True(w.DetectUntil(() => w.Current == nameof(Boss_AttackState), w.Frames(3f)), w.Current);
        w.HitFrame();
        m_Host.Step();
        var fragment = Assert.Single(w.ShieldUp.SpawnedFragments);
        // The fragment is still moving, so the hero is put back onto it before every step; 0.4 s
        // of overlap must leave no hit.
        for (var i = 0; i < w.Frames(0.4f); i++)
        {
            w.Hero.Transform.Position = fragment.Transform.Position;
            m_Host.Step();
        }

        Assert.Equal(0, w.Hero.Hits);
        Assert.True(w.DetectUntil(() => fragment.Armed, w.Frames(0.5f)), "the fragment never took its place");
        w.Hero.Transform.Position = fragment.Transform.Position;
        // A few frames for the contact to be noticed, now that the fragment is armed.
        m_Host.RunFrames(3);
        Assert.True(w.Hero.Hits > 0, "a fragment in place did not hurt");
    }

    [Fact]
    public void A_new_summon_waits_four_seconds_after_the_last_even_with_every_fragment_gone()
    {
        var w = raised();
        // With the controller off, the boss starts no ability of its own while the cooldown is
        // timed.
        w.Controller.GameObject.SetActive(false);
        // Walks a copy, because killing a fragment takes it out of the list.
        foreach (var fragment in w.ShieldUp.SpawnedFragments.ToArray())
        {
            fragment.OnKill();
        }

        Assert.Empty(w.ShieldUp.SpawnedFragments);
        // Brackets the cooldown: with four seconds, refused at about 3.8 s and allowed at about
        // 4.2 s.
        m_Host.RunSeconds(Boss1_ShieldUp.k_SummonCooldown - 0.2f);
        Assert.False(w.ShieldUp.CanExecute());
        m_Host.RunSeconds(0.4f);
        Assert.True(w.ShieldUp.CanExecute());
    }

    [Fact]
    public void A_batch_larger_than_the_ring_throws_every_fragment_once_through_the_boss_at_the_hero()
    {
        var w = raised();
        w.Controller.GameObject.SetActive(false);
        var ring = w.ShieldUp.SpawnedFragments.ToArray();
        // The hero stands to the right, so a fragment left of the boss has to fly through it;
        // without one, the unchanged health below would prove nothing.
        Assert.Contains(ring, f => f.Transform.Position.X < w.Root.X - 0.5f);
        var health = w.Enemy.Hub.CurrentHealth;
        var performed = 0;
        w.Throw.OnPerformed += () => performed++;
        // Asks for four more than exist; the batch must stop at the ring's size.
        w.Throw.m_AttackConfig.ReleasePerBatch = ring.Length + 4;

        Assert.True(w.Throw.CanExecute());
        // CanExecute has already gathered the batch, before Execute is called.
        Assert.Equal(ring.Length, w.Throw.Fragments.Count);
        w.Throw.Execute();
        w.HitFrame();
        // One interval per fragment to release them, then 1.5 s for the last to fly.
        m_Host.RunSeconds((ring.Length * w.Throw.m_AttackConfig.ReleaseInterval) + 1.5f);
        Assert.All(ring, f => Assert.Same(w.Hero.Transform, f.Target));
        Assert.Equal(1, performed);
        Assert.Equal(health, w.Enemy.Hub.CurrentHealth);
        Assert.True(w.Hero.Hits > 0, "no thrown fragment reached the hero");

        // The body keeps the last hit-frame callback: a later clip's hit frame throws nothing again.
        w.HitFrame();
        m_Host.RunSeconds((ring.Length * w.Throw.m_AttackConfig.ReleaseInterval) + 0.5f);
        Assert.Equal(1, performed);
    }

    /// <summary>
    /// Gives a Warden whose ring is up and whose hero stands 4 units to the right; fails the
    /// calling test if no attack starts within 3 s.
    /// </summary>
    private WardenFixture raised()
    {
        var w = new WardenFixture(m_Host);
        w.PlaceHero(new Vector3(4f, 0f, 0f));
        Assert.True(w.DetectUntil(() => w.Current == nameof(Boss_AttackState), w.Frames(3f)), w.Current);
        w.SummonAfterHitFrame();
        return w;
    }

    // A continue stands every enemy down: the body leaves its cast clip, whose hit frame then never comes.
    [Fact]
    public void A_cast_cut_by_a_continue_is_given_up_and_the_fight_goes_on_to_raise_and_throw_the_ring()
    {
        var w = new WardenFixture(m_Host);
        w.PlaceHero(new Vector3(4f, 0f, 0f));
        Assert.True(w.DetectUntil(() => w.Current == nameof(Boss_AttackState), w.Frames(3f)), w.Current);
        // The cast is under way and no hit frame has been given, so the cut lands before any
        // fragment exists.
        m_Host.RunSeconds(0.2f);
        standDown(w);
        // Waits for Spawning to end too, or the first fragment alone would pass for a ring.
        Assert.True(w.DetectUntil(() => w.ShieldUp.SpawnedFragments.Count > 0 && !w.ShieldUp.Spawning, w.Frames(15f)), "no ring after the cut: " + w.Current);

        // The throw's cast cut too: its batch goes back into the ring, and a later throw sends it.
        Assert.True(w.DetectUntil(() => w.Attack.CurrentBehaviour == w.Throw && w.Current == nameof(Boss_AttackState), w.Frames(10f)), w.Current);
        // A copy, to compare with after the batch has left the throw.
        var ring = w.Throw.Fragments.ToArray();
        Assert.NotEmpty(ring);
        standDown(w);
        // The throw gives up only when the hit-frame deadline runs out, hence the deadline plus a
        // second.
        Assert.True(w.DetectUntil(() => w.ShieldUp.SpawnedFragments.Count == ring.Length, w.Frames(BossCast.k_HitFrameDeadline + 1f)), "the batch was not given back");
        // A target marks a fragment as thrown; it is looked for only on those still alive.
        Assert.True(w.DetectUntil(() => ring.Any(f => f.IsAlive() && f.Target is not null), w.Frames(20f)), "the ring was never thrown: " + w.Current);
    }

    /// <summary>
    /// Sends the loss command to the hub's listeners over a copy of the list, so one that
    /// unregisters itself meanwhile does not break the loop.
    /// </summary>
    private static void standDown(WardenFixture i_Warden)
    {
        foreach (var listener in i_Warden.Enemy.Hub.DetectionCommandListeners.ToArray())
        {
            listener.OnLossAlertCommand();
        }
    }
}
