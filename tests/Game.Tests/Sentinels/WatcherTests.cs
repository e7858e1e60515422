/*
 * Runs watchers in a headless host and checks how sight becomes a rating, how the rating moves
 * them between idle, patrol and alerted, and when the alarm is raised. A typical test spawns a
 * watcher through the scope, places a hero at eye height, reports it with See or Lose, runs
 * frames, then reads the current state and the alarm count. Frame counts matter, because the
 * rating eases toward its target over about 1.5 s. Tests needing a shorter idle time replace the
 * scope before they spawn anything, since watchers belong to the scope they were made in.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Sentinels;

/// <summary>The rating, the watcher's idle, patrol and alarm, and the one alarm of an attempt.</summary>
public sealed class WatcherTests : IDisposable
{
    /// <summary>
    /// Not readonly: tests that need another idle time dispose this scope and assign a new one,
    /// which Dispose then cleans up.
    /// </summary>
    private SentinelScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    /// <summary>
    /// Read through the field on each use, so it follows a replaced scope.
    /// </summary>
    private HeadlessHost host => m_Scope.Host;

    private static Vector3 eye(float i_X) => new(i_X, SentinelScope.k_WatcherEye, 0f);

    /// <summary>
    /// The rating is the mean of an angle part and a distance part. With an angle of 50 and a reach
    /// of 9, the angle part is 1 inside the cone and 0 from 90 degrees on; the distance part falls
    /// from 1 at one unit to 0 at 9. At 5 units it is 1 - 4/8 = 0.5, so a walled target in the cone
    /// gets (1 + 0.5) / 2 = 0.75, and one straight above gets 0.25.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> Ratings() => new()
    {
        // what, view, target (eye at the origin), wall between, rating
        { "in the cone and in reach", Vector3.UnitX, new Vector3(5f, 0f, 0f), false, 1f },
        { "behind a wall within a unit", Vector3.UnitX, new Vector3(0.8f, 0f, 0f), true, 1f },
        { "behind a wall farther off, in the cone", Vector3.UnitX, new Vector3(5f, 0f, 0f), true, 0.75f },
        { "over 90 degrees off and beyond reach", Vector3.UnitX, new Vector3(-12f, 1f, 0f), false, 0f },
        { "straight above at half reach", Vector3.UnitX, new Vector3(0f, 5f, 0f), false, 0.25f },
        { "no view direction", Vector3.Zero, new Vector3(2f, 0f, 0f), false, 0f },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void The_rating_target_is_full_in_clear_view_else_the_mean_of_the_angle_and_distance_parts(
        string i_What, Vector3 i_View, Vector3 i_Target, bool i_Wall, float i_Rating)
    {
        // The slab covers x from 0.45 to 0.55, so it cuts the line from the eye to both walled
        // targets, at 0.8 and at 5.
        if (i_Wall)
        {
            SentinelScope.Wall(new Vector3(0.5f, 0f, 0f), new Vector3(0.1f, 4f, 4f));
            host.Step();
        }

        var rating = SentinelRating.Target(i_View, Vector3.Zero, i_Target, 50f, 9f, 1 << SentinelScope.k_Walls, out var full);
        Assert.True(MathF.Abs(i_Rating - rating) < 1e-4f, $"{i_What}: {rating}");
        // A rating of 1 is not enough for full view: the target behind a wall within a unit rates
        // 1 yet must report false.
        Assert.Equal(i_Rating == 1f && !i_Wall, full);
    }

    /// <summary>
    /// Both rows sit where a divisor could reach zero. For the first, 120 degrees off gives no
    /// angle part and 2 units gives 1 - 1/8 = 0.875, so the mean is 0.4375. For the second, the
    /// distance part is 0 and the angle part is 1 - (60 - 25) / (90 - 25) = 0.4615, so the mean is
    /// 0.2308.
    /// </summary>
    [Theory]
    [InlineData(180f, 9f, 120f, 0.4375f)]
    [InlineData(50f, 1f, 60f, 0.2308f)]
    public void A_cone_of_half_angle_90_or_a_reach_of_1_rates_that_part_nothing(float i_Angle, float i_Reach, float i_Off, float i_Rating)
    {
        // 2 units off, i_Off degrees from the view: outside the cone, or past a reach of 1.
        var off = i_Off * MathF.PI / 180f;
        var target = new Vector3(MathF.Cos(off), MathF.Sin(off), 0f) * 2f;
        Assert.Equal(i_Rating, SentinelRating.Target(Vector3.UnitX, Vector3.Zero, target, i_Angle, i_Reach, 0, out _), 3);
    }

    [Fact]
    public void A_rate_of_2_toward_full_view_passes_095_after_about_1_5_s_at_60_fps_and_later_in_slow_motion()
    {
        var watcher = m_Scope.Watcher(0f);
        var hero = SentinelScope.Hero(eye(5f));
        SentinelScope.See(watcher, hero);
        var frames = 0;
        // The cap of 600 frames ends the loop if no alert comes, and the state check below then
        // fails.
        while (SentinelScope.Current(watcher) == typeof(Watcher_IdleState) && frames < 600)
        {
            host.Step();
            frames++;
        }

        Assert.Equal(typeof(Watcher_AlertedState), SentinelScope.Current(watcher));
        Assert.InRange(frames / 60f, 1.4f, 1.6f);

        // The easing runs on game time: at a quarter speed the same rating takes four times as many frames.
        var slow = 0f;
        var rating = 0f;
        while (rating < SentinelRating.k_AlertRating)
        {
            // Only the time step shrinks, to a quarter of a frame, while the sum below counts
            // whole frames; about 358 of them make 6 s.
            rating = SentinelRating.Ease(rating, 1f, SentinelScope.k_Rate, 0.25f / 60f);
            slow += 1f / 60f;
        }

        Assert.InRange(slow, 5.8f, 6.2f);
    }

    [Fact]
    public void Alerted_with_the_hero_in_sight_it_blinks_its_cone_raises_the_bus_and_a_lost_detection_sends_it_back_to_idle()
    {
        var watcher = m_Scope.Watcher(0f);
        var logic = watcher.GetComponentInChildren<FieldOfViewLogic>()!;
        var hero = SentinelScope.Hero(eye(5f));
        SentinelScope.See(watcher, hero);
        host.RunSeconds(1.6f);

        Assert.Equal(typeof(Watcher_AlertedState), SentinelScope.Current(watcher));
        Assert.Equal(1, m_Scope.Alarms);
        Assert.True(logic.IsAlerted);
        Assert.Same(hero, SentinelScope.State<Watcher_AlertedState>(watcher).Target);

        // One frame after the loss the watcher is idle again with its rating at zero, so a new
        // alert has to build up from the start.
        SentinelScope.Lose(watcher);
        host.Step();
        Assert.Equal(typeof(Watcher_IdleState), SentinelScope.Current(watcher));
        Assert.Equal(0f, SentinelScope.State<Watcher_IdleState>(watcher).DetectionRating);
        Assert.False(logic.IsAlerted);
    }

    [Fact]
    public void A_last_target_of_095_after_the_hero_left_still_alerts_but_raises_no_alarm()
    {
        var watcher = m_Scope.Watcher(0f);
        SentinelScope.See(watcher, SentinelScope.Hero(eye(5f)));
        // Half a second brings the rating to roughly 0.63. After the loss it keeps easing toward
        // the last target, full view, and crosses the threshold about a second later with nobody
        // left to report.
        host.RunSeconds(0.5f);
        SentinelScope.Lose(watcher);
        host.RunSeconds(1.5f);

        Assert.Equal(typeof(Watcher_AlertedState), SentinelScope.Current(watcher));
        Assert.Null(SentinelScope.State<Watcher_AlertedState>(watcher).Target);
        Assert.Equal(0, m_Scope.Alarms);
        Assert.False(watcher.GetComponentInChildren<FieldOfViewLogic>()!.IsAlerted);
    }

    [Fact]
    public void The_hero_behind_the_watcher_never_alerts_it()
    {
        var watcher = m_Scope.Watcher(0f);
        SentinelScope.See(watcher, SentinelScope.Hero(eye(-2f)));
        host.RunSeconds(5f);

        Assert.Equal(typeof(Watcher_IdleState), SentinelScope.Current(watcher));
        // Behind the watcher the angle part is 0 and the distance part at 2 units about 0.875, so
        // the rating settles near 0.44 however long the hero stays.
        Assert.InRange(SentinelScope.State<Watcher_IdleState>(watcher).DetectionRating, 0.4f, 0.5f);
    }

    [Fact]
    public void Only_the_first_sentinel_alerted_in_an_attempt_raises_the_bus_and_a_revive_lets_the_next_one_raise_it()
    {
        var first = m_Scope.Watcher(0f);
        var second = m_Scope.Watcher(10f, -90f);
        var hero = SentinelScope.Hero(eye(5f));
        SentinelScope.See(first, hero);
        // The second watcher starts a second later, so the first alerts at about 1.5 s and the
        // second at about 2.5 s, just before the checks at 2.6 s.
        host.RunSeconds(1f);
        SentinelScope.See(second, hero);
        host.RunSeconds(1.6f);

        Assert.Equal(typeof(Watcher_AlertedState), SentinelScope.Current(first));
        Assert.Equal(typeof(Watcher_AlertedState), SentinelScope.Current(second));
        Assert.Equal(1, m_Scope.Alarms);

        // Continuing the level returns the sentinels to idle and lets the next alert count as a
        // first one.
        m_Scope.Game.LevelContinue();
        host.Step();
        Assert.Equal(typeof(Watcher_IdleState), SentinelScope.Current(first));
        SentinelScope.See(second, hero);
        host.RunSeconds(1.6f);
        Assert.Equal(2, m_Scope.Alarms);
    }

    [Fact]
    public void A_rating_reaching_095_on_the_frame_of_the_idle_time_out_raises_the_alarm_and_then_patrols()
    {
        m_Scope.Dispose();

        // 89 frames at 60 fps take the rating past 0.95; with the spawn's frame the idle time runs out on that one too.
        m_Scope = new SentinelScope(i_MaxIdleTime: 1.49f);
        var watcher = m_Scope.Watcher(0f);
        SentinelScope.See(watcher, SentinelScope.Hero(eye(5f)));
        // Each frame closes a thirtieth of the gap to 1: 88 frames give about 0.949 and 89 about
        // 0.951. Counting the spawn's frame, the idle time is 89/60 = 1.483 s here and 1.5 s one
        // frame later, past the limit of 1.49.
        host.RunFrames(88);
        Assert.Equal(typeof(Watcher_IdleState), SentinelScope.Current(watcher));
        Assert.Equal(0, m_Scope.Alarms);

        host.Step();
        // Alert and time-out fall in the same frame, so the state already reads patrol and only
        // the alarm count shows that the alert took place.
        Assert.Equal(1, m_Scope.Alarms);
        Assert.Equal(typeof(Watcher_PatrolState), SentinelScope.Current(watcher));
    }

    [Fact]
    public void A_patrolling_watcher_that_sees_the_hero_fully_alerts_at_once_and_stops()
    {
        m_Scope.Dispose();
        m_Scope = new SentinelScope(i_MaxIdleTime: 0.2f);
        var watcher = m_Scope.Watcher(0f);
        SentinelScope.Wall(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 4f));
        host.RunSeconds(0.25f);
        Assert.Equal(typeof(Watcher_PatrolState), SentinelScope.Current(watcher));
        var patrol = SentinelScope.State<Watcher_PatrolState>(watcher);
        Assert.True(patrol.CanMove);

        var body = watcher.GetComponentInChildren<EnemyBody>()!;
        var facing = watcher.GetComponentInChildren<FieldOfView>()!;
        var side = facing.Forward.X;
        // The direction of the leg is random, so the hero is placed 4 units along the current
        // facing. No frame runs before the checks: See alone has to switch the state.
        SentinelScope.See(watcher, SentinelScope.Hero(new Vector3(body.Transform.Position.X + (side * 4f), SentinelScope.k_WatcherEye, 0f)));

        Assert.Equal(typeof(Watcher_AlertedState), SentinelScope.Current(watcher));
        Assert.False(patrol.CanMove);
        Assert.Equal(1, m_Scope.Alarms);
    }

    [Fact]
    public void A_patrol_leg_walks_the_body_away_from_home_and_ends_in_idle_at_a_ledge()
    {
        m_Scope.Dispose();
        m_Scope = new SentinelScope(i_MaxIdleTime: 0.2f);
        var watcher = m_Scope.Watcher(0f);

        // A ledge 1 unit wide each way: the leg of 2 stops where the ground ahead ends.
        SentinelScope.Wall(new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 4f));
        var body = watcher.GetComponentInChildren<EnemyBody>()!;
        Assert.True(host.RunUntil(() => SentinelScope.Current(watcher) == typeof(Watcher_PatrolState), 60));
        var leg = SentinelScope.State<Watcher_PatrolState>(watcher).TargetPositions[0].X;
        // Guards the test itself: a shorter leg could end by arriving, which would say nothing
        // about the ledge.
        Assert.True(MathF.Abs(leg) > 0.5f, $"the leg drawn ends at {leg}, short of the ledge");
        Assert.True(host.RunUntil(() => SentinelScope.Current(watcher) == typeof(Watcher_IdleState), 120));
        var x = body.Transform.Position.X;
        // The ground ends at 1 on either side, and the body must have left home yet stopped well
        // short of that edge.
        Assert.InRange(MathF.Abs(x), 0.05f, 0.3f);
        Assert.Equal(0f, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_dead_watcher_hides_every_cone_part()
    {
        var watcher = m_Scope.Watcher(0f);
        watcher.TakeDamage(new Tetherstrike.Game.Tests.Enemies.Dealer(100f), new EntityPropertyManager.DamageProperties { BaseDamage = 100f });

        // Inactive parts are included in the search because hidden ones are exactly what is looked
        // for; FieldOfView itself is exempt from the check.
        Assert.All(watcher.GetComponentsInChildren<IFOVUserListeners>(includeInactive: true).OfType<Component>()
            .Where(p => p is not FieldOfView), p => Assert.False(p.GameObject.ActiveSelf));
    }
}
