/*
 * Drives a spawned tanker boss in a headless host against the hero and checks its crash damage,
 * leap, charge bar and taunt. Every test calls start first, because the host and the fixture exist
 * only after it; it then spawns a tanker, steps frames and reads the state of tanker, hero or HUD.
 * Crashes are reported straight to the tanker through the fixture, except in the test that walks
 * the hero's body into it. The charge time sets the pace: a short one brings the leap on, while 60
 * seconds keeps the tanker grounded for the length of a test.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>The tanker boss: the crashes that hurt it, its charge bar, its leap behind the hero and its taunt.</summary>
public sealed class TankerBossTests : IDisposable
{
    /// <summary>
    /// Null until start runs, which is why Dispose uses a null-conditional call: a test that fails
    /// before start still tears down without a second error.
    /// </summary>
    private TankerFixture m_Fixture = null!;

    public void Dispose() => m_Fixture?.Dispose();

    private HeadlessHost Host => m_Fixture.Host;

    /// <summary>
    /// The given configuration is applied after the fixture's own settings, so it wins where both
    /// set the same value.
    /// </summary>
    private TankerFixture start(Action<GameConfig>? i_Configure = null) => m_Fixture = new TankerFixture(i_Configure);

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    public void A_crash_hurts_the_tanker_from_a_squared_speed_of_five_throws_the_hero_back_and_asks_for_the_boss_haptic(float i_SquaredSpeed, bool i_Hurts)
    {
        start();
        // At x = 1 the tanker has the hero, at x = 4, on its +x side, so the crash below carries a
        // velocity along -x.
        var tanker = TankerFixture.Spawn(new Vector3(1f, 0f, 0f), i_Charge: 60f);
        Host.RunFrames(2);
        var bar = TankerFixture.Hud.ProgressBar!;
        Assert.True(bar.GameObject.ActiveInHierarchy, "the boss bar is not up");
        Assert.Equal(1f, bar.FillAmount);
        var at = tanker.Transform.Position;

        m_Fixture.Crash(tanker, new Vector3(-MathF.Sqrt(i_SquaredSpeed), 0f, 0f));

        var haptics = HapticSpawner.Instance;
        Assert.Equal(i_Hurts ? 75f : 100f, tanker.CurrentHealth);
        Assert.Equal(i_Hurts ? 0.75f : 1f, bar.FillAmount, 3);
        Assert.Equal(i_Hurts, m_Fixture.Hero.IsPushedBack);
        // 5 is the priority the fixture's configuration gives the AttackBoss haptic; below the
        // threshold nothing may be pending.
        Assert.Equal(i_Hurts ? 5 : HapticSpawner.k_NothingPending, haptics.PendingPriority);

        // Struck from its left (+x) on the floor, it is knocked half a unit to its right.
        Host.RunSeconds(0.6f);
        Assert.Equal(at.X - (i_Hurts ? 0.5f : 0f), tanker.Transform.Position.X, 2);
    }

    [Fact]
    public void Four_crashes_kill_it_and_empty_the_bar_and_a_crash_in_flight_does_nothing()
    {
        start();
        var tanker = TankerFixture.Spawn(new Vector3(-4f, 0f, 0f), i_Charge: 0.5f);
        var bar = TankerFixture.Hud.ProgressBar!;
        Assert.True(Host.RunUntil(() => tanker.IsJumping, 120), "the tanker never took off");
        // A speed of 20 squares to 400, far above the 5 that hurts, so only being in flight can
        // account for the unchanged health.
        m_Fixture.Crash(tanker, new Vector3(20f, 0f, 0f));
        Assert.Equal(100f, tanker.CurrentHealth);

        // Raised while still in the air, so that the next charge cannot lift the tanker off again
        // during the four crashes, which take about 2.4 seconds.
        tanker.m_MaxCoolDown = 60f;
        Assert.True(Host.RunUntil(() => !tanker.IsJumping, 300), "the tanker never landed");
        foreach (var left in new[] { 75f, 50f, 25f, 0f })
        {
            m_Fixture.Crash(tanker, new Vector3(20f, 0f, 0f));
            Assert.Equal(left, tanker.CurrentHealth);
            Assert.Equal(left / 100f, bar.FillAmount, 3);
            Host.RunSeconds(0.6f);
        }

        Assert.Equal(eMobBehaviourState.Dead, tanker.State);
        Assert.Equal(RagdollSystem.State.Active, tanker.RagdollSystem.Status);
    }

    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.1f, true)]
    public void The_hero_running_into_it_counts_by_how_fast_it_came(float i_StepDistance, bool i_Hurts)
    {
        start();
        var tanker = TankerFixture.Spawn(new Vector3(1f, 0f, 0f), i_Charge: 60f);
        Host.RunFrames(2);
        var hero = m_Fixture.Hero;

        // Stepped toward the tanker each physics step: 0.25 or 5 metres a second.
        var body = tanker.Collider!.Bounds;
        // The hero is placed clear of the body and given two frames there, which keeps this jump
        // apart from the speed of the walk that follows.
        hero.Transform.Position = new Vector3(body.Max.X + 0.6f, 0f, 0f);
        Host.RunFrames(2);
        // Ends at the first damage, once the hero has passed the tanker's centre, or after 400
        // steps, which is 2 units at the slow pace. Squared, the two speeds are 0.0625 and 25,
        // either side of the threshold of 5.
        for (var i = 0; i < 400 && tanker.CurrentHealth == 100f && hero.Transform.Position.X > tanker.Transform.Position.X; i++)
        {
            hero.Transform.Position -= new Vector3(i_StepDistance, 0f, 0f);
            Host.Step();
        }

        Assert.Equal(i_Hurts ? 75f : 100f, tanker.CurrentHealth);
    }

    [Theory]
    // Through the hero the leap meets a wall three units up, its landing point 0.6 off the wall (at -9.4 or
    // 9.4). Past the confiner's left edge it is moved onto the edge; past the right edge it may land up to
    // two units beyond it, and no further.
    [InlineData(4f, -4f, -6f, 6f, -6f)]
    [InlineData(-4f, 4f, -6f, 6f, 8f)]
    [InlineData(-4f, 4f, -6f, 8f, 9.4f)]
    public void It_leaps_behind_the_hero_within_the_confiner_whose_right_edge_gives_two_units(float i_From, float i_HeroX, float i_ConfinerMin, float i_ConfinerMax, float i_LandsX)
    {
        start();
        TankerFixture.Confine(new Vector3(i_ConfinerMin, 0f, -2f), new Vector3(i_ConfinerMax, 7f, 2f));
        m_Fixture.Hero.Transform.Position = new Vector3(i_HeroX, 0f, 0f);
        var tanker = TankerFixture.Spawn(new Vector3(i_From, 0f, 0f));
        m_Fixture.RunLeap(tanker);

        // Row by row: -9.4 is past the left edge, so it becomes -6; 9.4 is past 6 + 2, so it is
        // held at 8; 9.4 is within 8 + 2, so it stands.
        Assert.Equal(i_LandsX, tanker.TargetPosition.X, 1);
        Assert.Equal(i_LandsX, tanker.Transform.Position.X, 1);
    }

    [Fact]
    public void A_landing_shakes_the_camera_throws_up_rubble_and_opens_the_taunt_and_the_leap_hurts_a_hero_in_its_way()
    {
        start();
        var hero = m_Fixture.Hero;
        hero.Transform.Position = Vector3.Zero;
        var tanker = TankerFixture.Spawn(new Vector3(-4f, 0f, 0f));
        Host.RunFrames(2);
        // Read before the leap, since the blow lands during it. The fixture sets the damage to a
        // constant 1 and turns the health bar on, so the hero survives and the loss can be
        // measured exactly.
        var before = hero.CurrentHealth;
        m_Fixture.RunLeap(tanker);

        // Behind the hero as the tanker saw it: on the far side, at the left wall, taunting.
        Assert.True(tanker.Transform.Position.X > hero.Transform.Position.X, $"the tanker landed at {tanker.Transform.Position}, the hero stands at {hero.Transform.Position}");
        Assert.True(tanker.IsTaunting);
        Assert.Contains(EngineObject.FindObjectsOfType<Particles>(), p => p.GameObject.ActiveSelf && p.m_PoolType == ePoolType.FX_Rubble);
        var camera = CameraBehaviour.Instance;
        Assert.True(camera.m_Perlin is { m_AmplitudeGain: > 0f }, "the camera does not shake");
        Assert.Equal(before - 1f, hero.CurrentHealth);

        Host.RunSeconds(0.4f);
        Assert.True(tanker.m_TaunitngUI!.GameObject.ActiveSelf && tanker.IsTauntShown, "the taunt bubble is not up");
        // The exclusive or fails both when neither bubble is active and when both are.
        Assert.True(tanker.m_UIChatLeft!.ActiveSelf ^ tanker.m_UIChatRight!.ActiveSelf, "not one bubble pointing one way");
        Assert.False(tanker.IsHarmful, "the body still hurts after the landing");
    }

    [Fact]
    public void The_charge_bar_fills_over_its_range_and_never_past_three_quarters_even_over_a_long_frame()
    {
        start();
        // With a one-second charge, 19 ordinary frames and one long one add up to 19/60 + 0.9,
        // about 1.22 seconds, so a single stall can overrun the whole charge.
        var tanker = TankerFixture.Spawn(new Vector3(-4f, 0f, 0f), i_Charge: 1f);
        var bar = tanker.m_ProgressBar!;
        var fills = new List<float>();
        for (var i = 0; i < 200 && !tanker.IsJumping; i++)
        {
            // One frame in twenty a second long, as a stall would give.
            Host.FrameTime = i % 20 == 19 ? 0.9f : 1f / 60f;
            Host.Step();
            // Fills are sampled only while the bar is shown, so a value left on a hidden bar
            // cannot upset the minimum or maximum.
            if (tanker.m_UIObject!.ActiveSelf)
            {
                fills.Add(bar.FillAmount);
            }
        }

        Host.FrameTime = 1f / 60f;
        // The loop also stops after 200 frames, so this tells a real take-off from running out of
        // frames.
        Assert.True(tanker.IsJumping, "the tanker never took off");
        Assert.False(tanker.m_UIObject!.ActiveSelf, "the charge bar stays up in flight");
        Assert.InRange(fills.Min(), 0.33f, 0.34f);
        Assert.InRange(fills.Max(), 0.6f, 0.67f);
    }

    [Fact]
    public void Any_mobs_death_hides_the_taunt_and_the_charge_bar_until_the_charge_shows_them_again()
    {
        start();
        // A plain mob before the boss: each mob that wakes closes the boss bar.
        var bystander = Mobs.MobScope.Spawn("Lazy", new Vector3(-8f, 0f, 0f));
        var tanker = TankerFixture.Spawn(new Vector3(-4f, 0f, 0f));
        m_Fixture.RunLeap(tanker);
        // Keeps the tanker from leaping again while the taunt and the bar are being checked.
        tanker.m_MaxCoolDown = 60f;
        Host.RunSeconds(0.4f);
        Assert.True(tanker.m_TaunitngUI!.GameObject.ActiveSelf && tanker.m_UIObject!.ActiveSelf, "no taunt and bar after the landing");

        // No frame is stepped between the death and the two checks after it, so the hiding has to
        // happen within this call. The single step further down is then enough for the charge to
        // bring both back.
        bystander.Die(Vector3.UnitX, bystander.Transform.Position);
        Assert.False(tanker.m_TaunitngUI.GameObject.ActiveSelf, "the taunt stays up");
        Assert.False(tanker.m_UIObject.ActiveSelf, "the charge bar stays up");

        Host.Step();
        Assert.True(tanker.m_TaunitngUI.GameObject.ActiveSelf && tanker.m_UIObject.ActiveSelf, "the charge did not show them again");
    }
}
