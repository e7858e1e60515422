/*
 * Drives one suicide runner through touch, panic, fuse and burst, with a live hero beside it.
 * Runner places it three units to the hero's left, and the tests then reach it by a real touch, by
 * calling OnContact, or by Die or ApplyDamage. Time moves only as the host is stepped, which lets
 * the tests compare frame counts with the fuse and watch the blast object switch on and off.
 * Time.TimeScale and the mob and player events are static, so each change to them is undone after
 * use.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Mobs;

/// <summary>The runner's panic and fuse, its countdown on game time and its burst on real time, and the blast.</summary>
public sealed class SuicideRunnerTests : IDisposable
{
    private readonly MobScope m_Scope = new(c =>
    {
        // A constant curve gives a damage of 1 wherever it is sampled.
        c.Enemies.HumanoidType.Bomber_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(1f);
    });

    public void Dispose()
    {
        // The time scale is shared by the whole process; left at 0.5 it would slow the tests that
        // run afterwards.
        Time.TimeScale = 1f;
        m_Scope.Dispose();
    }

    private Game.Player Hero => m_Scope.Player;

    private HeadlessHost Host => m_Scope.Host;

    private SucideBomber Runner() =>
        SpecialMobs.Runner(Hero.Transform.Position + new Vector3(-3f, 0f, 0f), new(1f, 0f, 0f), new(-6f, 0f, 0f));

    // The hero walks into the runner until the touch lands, then is set well clear of it.
    private void touch(SucideBomber i_Runner)
    {
        // m_CurrentHealth counts up here: a touch adds one to it.
        var touches = i_Runner.m_CurrentHealth;
        // The hero moves 0.1 a frame along X towards whichever side the runner is on, so the loop
        // also follows one that flees. It gives up after 80 steps, and the assertion below then
        // fails instead of the test hanging.
        for (var i = 0; i < 80 && i_Runner.m_CurrentHealth == touches; i++)
        {
            Hero.Transform.Position += new Vector3(MathF.Sign(i_Runner.Transform.Position.X - Hero.Transform.Position.X) * 0.1f, 0f, 0f);
            Host.Step();
        }

        Assert.Equal(touches + 1, i_Runner.m_CurrentHealth);
    }

    [Fact]
    public void A_runner_of_two_touches_shoves_the_hero_off_and_flees_on_the_first_and_lights_its_fuse_on_the_second()
    {
        var runner = Runner();
        // With two touches allowed, the first only starts the panic and the second lights the
        // fuse.
        runner.MaxHealth = 2;
        var start = runner.Transform.Position;
        Host.RunFrames(5);
        Assert.False(runner.m_SplineFollower!.Follow);

        touch(runner);
        Assert.True(Hero.IsPushedBack);
        Assert.True(runner.IsPanicking);
        Assert.Equal(eMobsAnimationState.Run, runner.AnimatorStateControl.State);
        Assert.True(runner.m_SplineFollower.Follow);
        Assert.True(runner.m_SmokeParticle!.GameObject.ActiveSelf);
        Assert.False(runner.IsDone);
        Assert.False(runner.m_Timer!.timerIsRunning);
        Host.RunFrames(20);
        // Twenty frames of flight must take it more than half a unit to lower X, away from the
        // hero.
        Assert.True(runner.Transform.Position.X < start.X - 0.5f, $"the runner stays at {runner.Transform.Position}");

        // The first touch left the hero pushed back, so that is ended before he walks in again.
        Hero.StopPlayer();
        touch(runner);
        Assert.True(runner.IsDone);
        Assert.True(runner.m_Timer.timerIsRunning);
        Assert.True(runner.m_Timer.m_TextMesh!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row is a time scale and the texts the countdown shows before the burst. At 0.5 the 1.5
    /// s of real time are only 0.75 s of game time, so the text gets to "1" but not to "0".
    /// </summary>
    public static TheoryData<float, string[]> Paces() => new()
    {
        { 1f, ["2", "1", "0"] },
        // Slow motion slows the countdown, not the burst.
        { 0.5f, ["2", "1"] },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void The_countdown_runs_on_game_time_and_the_burst_comes_a_second_and_a_half_of_real_time_after_the_fuse(float i_TimeScale, string[] i_Shown)
    {
        var runner = Runner();
        Host.RunFrames(5);
        Time.TimeScale = i_TimeScale;
        // The contact is raised directly, without an approach, so the fuse starts at a known
        // frame. One is enough, as MaxHealth is not raised here.
        runner.OnContact(Hero.GameObject, runner.Transform.Position, Vector3.Zero, -Vector3.UnitX);
        Assert.True(runner.IsDone);
        var text = runner.m_Timer!.m_TextMesh!;
        var shown = new List<string>();
        var frames = 0;
        while (!runner.HasExploded && frames < 200)
        {
            Host.Step();
            frames++;
            // A text is noted only while visible and only when it differs from the last one. The
            // Count test comes first because shown[^1] would throw on an empty list.
            if (text.GameObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != text.Text))
            {
                shown.Add(text.Text);
            }
        }

        Assert.Equal(i_Shown, shown);
        // A step is one frame of real time whatever the time scale, so frames × FrameTime measures
        // the fuse on the real clock, with two frames of slack either way.
        Assert.InRange(frames * Host.FrameTime, 1.5f - (2f * Host.FrameTime), 1.5f + (2f * Host.FrameTime));
        Assert.Equal(eMobBehaviourState.Dead, runner.State);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.False(runner.m_SplineFollower!.Follow);
    }

    [Fact]
    public void A_runner_killed_another_way_while_its_fuse_burns_still_bursts_once()
    {
        var runner = Runner();
        Host.RunFrames(5);
        runner.OnContact(Hero.GameObject, runner.Transform.Position, Vector3.Zero);
        var deaths = 0;
        var shown = 0;
        // The event is raised for mobs in general, so only this runner's deaths are counted.
        Mob.OnMobEvent counted = m => deaths += ReferenceEquals(m, runner) ? 1 : 0;
        Mob.OnDieEventListeners += counted;
        try
        {
            runner.Die(Vector3.UnitX, runner.Transform.Position);
            var blast = runner.m_BombCollider!;
            var was = false;
            for (var i = 0; i < 150; i++)
            {
                Host.Step();
                // Counts switch-ons, not frames: off, on, on, off adds one. A second burst in the
                // loop would make it two.
                shown += blast.ActiveSelf && !was ? 1 : 0;
                was = blast.ActiveSelf;
            }

            // Damage to a runner that is already dead must add neither a death nor a burst.
            runner.ApplyDamage(false);
            Host.RunFrames(30);
            shown += blast.ActiveSelf && !was ? 1 : 0;
        }
        finally
        {
            Mob.OnDieEventListeners -= counted;
        }

        Assert.True(runner.HasExploded);
        Assert.Equal((1, 1), (deaths, shown));
        Assert.False(runner.m_BombCollider!.ActiveSelf);
    }

    [Fact]
    public void A_hero_inside_the_blast_is_hurt_once()
    {
        var runner = Runner();
        Host.RunFrames(5);
        Hero.Transform.Position = runner.Transform.Position + new Vector3(1.2f, 0f, 0f);
        Host.RunFrames(2);
        var hurt = 0;
        Game.Player.OnGetDamageEvent counted = (_, _, _) => hurt++;
        var area = runner.m_BombCollider!.GetComponent<AreaDamageDealer>()!;
        Game.Player.OnGetDamageListner += counted;
        try
        {
            // The damage sets off the burst without a touch, so the hero can only be hurt by the
            // blast.
            runner.ApplyDamage(false);
            Host.RunFrames(30);
        }
        finally
        {
            Game.Player.OnGetDamageListner -= counted;
        }

        // The hero's body and its mover are both in reach.
        Assert.Contains(area.m_Collided, c => c is CharacterController);
        // Two of the hero's colliders lie in the area, yet the damage event comes once: the blast
        // counts heroes, not colliders.
        Assert.Equal(1, hurt);
        Assert.False(runner.m_BombCollider!.ActiveSelf);
    }
}
