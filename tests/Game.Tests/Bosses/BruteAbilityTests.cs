using System.Numerics;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>The second boss's charge, its trigger, its scrap throw and the aim hooks: one Brute at the origin, the hero a stand-in.</summary>
public sealed class BruteAbilityTests : IDisposable
{
    /// <summary>
    /// Built before the world below and disposed after its teardown.
    /// </summary>
    private readonly GameConfigScope m_Config = new();
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose()
    {
        // Static, so it is put back to normal speed for whatever runs next.
        Time.TimeScale = 1f;
        WorldTeardown.Run();
        m_Config.Dispose();
    }

    // The body stands at the origin, the hero straight above it: a platform must lie more than 5 away and at a
    // dot above 0.8 from straight up. (0, 5) is exactly 5 away, (6, 8) exactly at 0.8; (0, 9) is the one.
    [Theory]
    [InlineData(new[] { 0f, 5f, 6f, 8f, 0f, 9f }, 9f)]
    [InlineData(new[] { 0f, 5f, 6f, 8f }, float.NaN)]
    [InlineData(new[] { 0f, 9f, 0f, 7f, 3f, 12f }, 7f)]
    public void The_leap_takes_the_nearest_platform_beyond_5_units_and_within_a_dot_of_0_8_toward_the_hero(float[] i_Platforms, float i_ChosenY)
    {
        // Folds the flat list into x, y pairs, since an attribute cannot hold vectors. In the
        // third row all three qualify, (3, 12) with a dot of about 0.97, and (0, 7) wins as the
        // nearest.
        var platforms = Enumerable.Range(0, i_Platforms.Length / 2).Select(i => new Vector3(i_Platforms[2 * i], i_Platforms[(2 * i) + 1], 0f)).ToArray();
        var w = new BruteFixture(m_Host, platforms);
        w.Hero.Transform.Position = new Vector3(0f, 14f, 0f);
        // NaN marks the row where no platform qualifies: both of its points sit exactly on a
        // limit, and a limit itself does not count.
        if (float.IsNaN(i_ChosenY))
        {
            Assert.False(w.Charge.CanExecute());
            return;
        }

        // The hero stands higher than the platform: the landing is on the platform (nothing lies under the hero).
        w.Hero.Transform.Position = new Vector3(0f, 6.5f, 0f);
        // At 6.5 the hero is below both 7 and 9 and still straight above the boss, so the same
        // platform is chosen and its own point is the landing.
        Assert.True(w.Charge.CanExecute());
        Assert.Equal(new Vector3(0f, i_ChosenY, 0f), w.Charge.LandingPoint);
    }

    [Fact]
    public void Over_a_platform_the_landing_is_the_ground_under_the_hero_or_else_the_last_landing_and_without_platforms_there_is_none()
    {
        var w = new BruteFixture(m_Host, [new Vector3(0f, 8f, 0f)]);
        BruteFixture.Ground(new Vector3(6f, 0f, 0f));
        BruteFixture.Ground(new Vector3(1f, 8.2f, 0f), 1f);
        // The grounds are laid first and the world stepped once before the first query looks for
        // them.
        m_Host.Step();

        // On the floor beside the boss: the ground under it, z flattened.
        w.Hero.Transform.Position = new Vector3(6f, 1f, 0.4f);
        // The hero's z of 0.4 must not reach the landing, which keeps z at 0.
        Assert.True(w.Charge.CanExecute());
        Assert.Equal(new Vector3(6f, 0f, 0f), w.Charge.LandingPoint);

        // Above the platform with layer 11 under it: that ground.
        w.Hero.Transform.Position = new Vector3(1f, 9.5f, 0f);
        Assert.True(w.Charge.CanExecute());
        Assert.Equal(new Vector3(1f, 8.2f, 0f), w.Charge.LandingPoint);

        // Above it with nothing under: the last landing point again.
        w.Hero.Transform.Position = new Vector3(0f, 9.5f, 0f);
        // Depends on the step just before: the point kept is the one found at (1, 8.2), so these
        // cases cannot be reordered.
        Assert.True(w.Charge.CanExecute());
        Assert.Equal(new Vector3(1f, 8.2f, 0f), w.Charge.LandingPoint);

        // Over no floor at all, level with the boss: no landing.
        w.Hero.Transform.Position = new Vector3(-20f, 1f, 0f);
        // A last landing exists by now, yet it is not used: that fallback holds over a platform,
        // not for a hero level with the boss.
        Assert.False(w.Charge.CanExecute());
    }

    [Fact]
    public void A_level_without_a_platform_list_gives_no_charge_at_a_hero_above()
    {
        var w = new BruteFixture(m_Host);
        BruteFixture.Ground(new Vector3(0f, 0f, 0f), 30f);
        m_Host.Step();
        w.Hero.Transform.Position = new Vector3(3f, 8f, 0f);
        // Ground lies under the hero both times, so only its height decides: at 8 a platform is
        // needed, at 1 the ground will do.
        Assert.False(w.Charge.CanExecute());
        w.Hero.Transform.Position = new Vector3(3f, 1f, 0f);
        Assert.True(w.Charge.CanExecute());
    }

    [Fact]
    public void The_leap_rises_in_at_most_0_85_s_settles_1_5_times_faster_uncapped_and_is_performed_0_4_s_after_landing()
    {
        var w = new BruteFixture(m_Host, [new Vector3(0f, 8f, 0f)]);
        // At 1 unit a second the rise to 8.5 would take 8.5 s, so the cap on the move's duration
        // has to decide.
        w.Charge.m_Config.Velocity = 1f;
        w.Hero.Transform.Position = new Vector3(0f, 6f, 0f);
        Assert.True(w.Charge.CanExecute());
        var start = Time.TimeSinceStart;
        w.Charge.Execute();
        // The clip may start at once or within a few steps of Execute.
        Assert.True(w.InState("Attack1") || m_Host.RunUntil(() => w.InState("Attack1"), 3));

        var up = w.TimeOf(() => w.Events.Contains("counter"), 2f);
        // Measured from just before Execute: the configured delay plus 0.4 s, give or take 0.05.
        Assert.InRange(up - start, w.Charge.m_Config.PreMoveDelay + 0.4f - 0.05f, w.Charge.m_Config.PreMoveDelay + 0.4f + 0.05f);
        // The trigger's object is on only in CounterAttack, so it serves to read the hub's state.
        Assert.True(w.ChargeTrigger.GameObject.ActiveSelf, "the hub is not in CounterAttack");
        var risen = w.TimeOf(() => w.InState("Landing"), 3f);
        Assert.InRange(risen - up, Boss2_Charge.k_MaxMoveDuration - 0.05f, Boss2_Charge.k_MaxMoveDuration + 0.05f);
        // The rise ends half a unit above the platform, which leaves the settling measured next.
        Assert.Equal(8.5f, w.Body.Y, 3);

        // 0.5 to settle at 1 × 1.5 units a second: a third of a second, more than the rise's cap would allow for that speed.
        var landed = w.TimeOf(() => w.Events.Contains("landed"), 2f);
        Assert.InRange(landed - risen, (0.5f / 1.5f) - 0.05f, (0.5f / 1.5f) + 0.05f);
        Assert.Equal(new Vector3(0f, 8f, 0f), w.Body);
        var performed = w.TimeOf(() => w.Events.Contains("post"), 2f);
        Assert.InRange(performed - landed, 0.35f, 0.45f);
        // Equality with the whole list fixes the order and also that nothing happened twice.
        Assert.Equal(["start", "counter", "landed", "performed", "post"], w.Events);
        Assert.False(w.ChargeTrigger.GameObject.ActiveSelf, "the hub stayed in CounterAttack");
    }

    [Fact]
    public void A_jump_at_the_hero_lands_on_the_ground_under_it_and_a_cancelled_jump_stops_where_it_is()
    {
        // An empty platform list, so the jump can only go to the ground under the hero.
        var w = new BruteFixture(m_Host, []);
        BruteFixture.Ground(new Vector3(0f, 0f, 0f), 30f);
        m_Host.Step();
        w.Hero.Transform.Position = new Vector3(5f, 1f, 0f);
        Assert.True(w.Charge.CanExecute());
        w.Charge.Execute();
        // Called for the wait alone; the time it returns is not needed.
        w.TimeOf(() => w.Events.Contains("post"), 3f);
        Assert.Equal(new Vector3(5f, 0f, 0f), w.Body);
        Assert.True(w.Hero.Hits >= 1, "the charge missed the hero it landed on");

        // Emptied so that the check at the end sees the second jump only.
        w.Events.Clear();
        // The boss now stands at x = 5, so this jump goes 6 units to the left.
        w.Hero.Transform.Position = new Vector3(-1f, 1f, 0f);
        Assert.True(w.Charge.CanExecute());
        w.Charge.Execute();
        w.TimeOf(() => w.Events.Contains("counter"), 2f);
        // Half a second into the move, before the landing, so that the cancel catches the body in
        // the air.
        m_Host.RunSeconds(0.5f);
        w.Charge.Cancel();
        var stopped = w.Body;
        Assert.True(stopped.Y > 1f, $"the body is not in the air: {stopped}");
        m_Host.RunSeconds(1f);
        // A second later the body has neither fallen nor gone on to its landing.
        Assert.Equal(stopped, w.Body);
        // A cancelled jump reports no landing and is not performed.
        Assert.Equal(["start", "counter"], w.Events);
    }

    [Fact]
    public void The_charge_trigger_is_on_only_in_counter_attack_and_reports_once_per_0_2_s_for_all_colliders_together()
    {
        var w = new BruteFixture(m_Host);
        var dealer = w.ChargeTrigger;
        Assert.False(dealer.GameObject.ActiveSelf);
        var reports = new List<float>();
        dealer.OnHitEvent += (_, _) => reports.Add(Time.UnscaledTime);
        // Three spheres 0.2 apart lie in the trigger together; with a cooldown for each there
        // would be about three times as many reports.
        for (var i = 0; i < 3; i++)
        {
            var other = new GameObject("Inside " + i);
            other.Transform.Position = dealer.Transform.Position + new Vector3(0.2f * i, 0f, 0f);
            other.AddComponent<SphereCollider>().Radius = 0.2f;
        }

        dealer.OnStateChanged(eEntityState.CounterAttack);
        Assert.True(dealer.GameObject.ActiveSelf);
        m_Host.RunSeconds(1.05f);
        dealer.OnStateChanged(eEntityState.Idle);
        Assert.False(dealer.GameObject.ActiveSelf);
        // Reports at 0, 0.2, 0.4, 0.6, 0.8 and 1.0 s make six at most; waiting for the next frame
        // each time can cost one.
        Assert.InRange(reports.Count, 5, 6);
        for (var i = 1; i < reports.Count; i++)
        {
            // The small allowance is for float rounding in the difference of two times.
            Assert.True(reports[i] - reports[i - 1] >= ChargeDamageDealer.k_Cooldown - 0.0001f, $"reports {reports[i - 1]} and {reports[i]}");
        }
    }

    [Fact]
    public void A_throw_with_scrap_in_hand_throws_at_once_and_one_without_picks_up_first_with_the_notice_0_57_s_in()
    {
        var w = new BruteFixture(m_Host);
        w.Hero.Transform.Position = new Vector3(6f, 1f, 0f);
        var notices = new List<float>();
        var performed = 0;
        w.Throw.OnKeyAnimationQueue += () => notices.Add(Time.TimeSinceStart);
        w.Throw.OnPerformed += () => performed++;
        Assert.True(w.Throw.CanExecute());
        // The hand starts empty, which is what sends the first throw through the pick-up.
        Assert.False(w.Scrap.WasPickedUp);

        var start = Time.TimeSinceStart;
        w.Throw.Execute();
        Assert.True(m_Host.RunUntil(() => w.InState("Pickup"), 3));
        Assert.True(m_Host.RunUntil(() => performed == 1, 120), "the pick-up never threw");
        var notice = Assert.Single(notices);
        // With 0.57 s, the notice must fall between 0.55 and 0.61 s after Execute.
        Assert.InRange(notice - start, Boss2_Throw.k_PickupNotice - 0.02f, Boss2_Throw.k_PickupNotice + 0.04f);

        // The scrap flies at where the hero stood, from a spot in the level; the hand is empty again.
        var aim = w.Throw.DummyTarget!;
        // The spot hangs under the level and not under the hero, so it stays where the hero stood.
        Assert.Same(w.Level.Transform, aim.Transform.Parent);
        Assert.Equal(new Vector3(6f, 1f, 0f), aim.Transform.Position);
        Assert.False(w.Scrap.WasPickedUp);
        var health = w.Enemy.Hub.CurrentHealth;
        Assert.True(m_Host.RunUntil(() => w.Hero.Hits == 1, 120), "the scrap missed the hero");
        Assert.Equal(health, w.Enemy.Hub.CurrentHealth);

        // Puts scrap in the hand, so this throw goes straight to Attack2 and gives no pick-up
        // notice.
        w.Scrap.ShowVisual();
        notices.Clear();
        w.Throw.Execute();
        Assert.True(m_Host.RunUntil(() => w.InState("Attack2"), 3));
        Assert.True(m_Host.RunUntil(() => performed == 2, 120), "the throw never came");
        m_Host.RunSeconds(1f);
        Assert.Empty(notices);
        // The first throw's spot does not pile up in the level: it is gone by now.
        Assert.False(aim.IsAlive());

        // A later clip's hit frame (the charge's crouch) throws nothing more.
        w.Enemy.Body.OnAttackTriggered();
        Assert.Equal(2, performed);

        // The spot goes with the level.
        var spot = w.Throw.DummyTarget!;
        EngineObject.Destroy(w.Level.GameObject);
        // The step lets the destruction take effect before the spot is checked.
        m_Host.Step();
        Assert.False(spot.IsAlive());
    }

    [Fact]
    public void A_throw_whose_cast_is_cut_before_its_hit_frame_gives_up_once_and_throws_nothing_later()
    {
        var w = new BruteFixture(m_Host);
        w.Hero.Transform.Position = new Vector3(6f, 1f, 0f);
        // With scrap in hand the throw skips the pick-up, so the clip to cut is Attack2.
        w.Scrap.ShowVisual();
        var (performed, canceled) = (0, 0);
        w.Throw.OnPerformed += () => performed++;
        w.Throw.OnCanceled += () => canceled++;

        // A continue tells the body the hero is lost: it drops back to idle before the throw's hit frame.
        w.Throw.Execute();
        // Waits for the clip to be really entered, or the cut could come before the cast.
        Assert.True(m_Host.RunUntil(() => w.InState("Attack2"), 3));
        w.Enemy.Body.OnLossAlertCommand();
        w.Enemy.Body.SetAnimationTrigger(Animator.StringToHash("Idle"), 0f, 0);
        m_Host.RunSeconds(BossCast.k_HitFrameDeadline + 0.5f);
        // Only the deadline can end this throw now, and it must report exactly one cancel.
        Assert.Equal((0, 1), (performed, canceled));

        // A stray hit frame afterwards throws nothing.
        w.Enemy.Body.OnAttackTriggered();
        // Time for a scrap thrown by mistake to show up as a performed throw or a hit.
        m_Host.RunSeconds(0.5f);
        Assert.Equal((0, 1), (performed, canceled));
        Assert.Equal(0, w.Hero.Hits);
    }

    [Theory]
    [InlineData("Attack2", true)]
    [InlineData("Idle", true)]
    [InlineData("Attack1", false)]
    [InlineData("Pickup", false)]
    public void Entering_a_boss_state_eases_the_look_and_aim_weights_to_their_ends_over_0_3_s(string i_State, bool i_On)
    {
        var w = new BruteFixture(m_Host);
        var look = w.Enemy.Body.GetComponent<LookAtIK>()!;
        var aim = w.Enemy.Body.GetComponent<AimIK>()!;
        // The weights start at the end opposite to the one expected, so the ease has a way to go.
        // The aim weight's upper end is 0.5, not 1.
        var (lookFrom, aimFrom) = i_On ? (0f, 0f) : (1f, 0.5f);
        var (lookTo, aimTo) = i_On ? (1f, 0.5f) : (0f, 0f);
        // To enter Idle the body must first be elsewhere; the half second also outlasts the ease
        // that Attack1 starts, which could otherwise disturb the weights set below.
        if (i_State == "Idle")
        {
            w.Enemy.Body.SetAnimationTrigger(Animator.StringToHash("Attack1"), 0f, 0);
            m_Host.RunSeconds(0.5f);
        }

        look.Weight = lookFrom;
        aim.Weight = aimFrom;
        w.Enemy.Body.SetAnimationTrigger(Animator.StringToHash(i_State), 0f, 0);
        m_Host.RunSeconds(0.15f);
        // Halfway through the 0.3 s the weight must be under way; the wide range rules out a jump
        // without fixing the curve.
        Assert.InRange(look.Weight, 0.05f, 0.95f);
        m_Host.RunSeconds(0.2f);
        // After 0.35 s in all the ease is over, and the weights must equal their ends exactly.
        Assert.Equal((lookTo, aimTo), (look.Weight, aim.Weight));
    }
}
