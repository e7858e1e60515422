/*
 * Tests how the melee mini-boss moves between idle, patrol, alert, wind-up and attack.
 * MeleeFixture gives the enemy, its states and the timings the tests reckon with; the test places
 * the hero, reports it and, in most strike tests, raises the hit frame by hand. One table drives
 * single transitions, and the other tests cover exact limits, timers, patrol points, slow motion
 * and the source of a hit frame. A test that needs other numbers writes them to GameConfig after
 * building the fixture, and Dispose restores config, clock and world.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The melee mini-boss's decisions, one enemy on a floor with its facing held along +x.</summary>
public sealed class MeleeCombatTests : IDisposable
{
    /// <summary>
    /// Constants, so that they can stand in InlineData, case labels and patterns; each equals the
    /// type name that Current reports.
    /// </summary>
    private const string k_Idle = nameof(Melee_IdleState);
    private const string k_Patrol = nameof(Melee_PatrolState);
    private const string k_Alert = nameof(Melee_AlertState);
    private const string k_PreAttack = nameof(Melee_PreAttackState);
    private const string k_Attack = nameof(Melee_AttackState);

    private readonly GameConfigScope m_Config = new();
    private readonly HeadlessHost m_Host = Bodies.BareWorld();

    public void Dispose()
    {
        // The slow-motion test leaves the static clock at a quarter speed; it must not reach the
        // next test.
        Time.TimeScale = 1f;
        WorldTeardown.Run();
        m_Config.Dispose();
    }

    /// <summary>
    /// Rounded up, so a wait is not cut short by a part of a frame.
    /// </summary>
    private int frames(float i_Seconds) => (int)MathF.Ceiling(i_Seconds / m_Host.FrameTime);

    /// <summary>The table of the state machine: from a state, one event or condition, the state it leads to.</summary>
    [Theory]
    [InlineData("idle time reaches the idle time", k_Idle, k_Patrol)]
    [InlineData("idle: hero in view on its level", k_Idle, k_Alert)]
    [InlineData("patrol reaches its point", k_Patrol, k_Idle)]
    [InlineData("patrol: way forward closed", k_Patrol, k_Idle)]
    [InlineData("patrol: hero ahead", k_Patrol, k_Idle)]
    [InlineData("alert: on level, in reach, delay passed, looked", k_Alert, k_PreAttack)]
    [InlineData("alert: detection lost", k_Alert, k_Idle)]
    [InlineData("pre-attack: attack time passed", k_PreAttack, k_Attack)]
    [InlineData("pre-attack: hero out of reach", k_PreAttack, k_Idle)]
    [InlineData("pre-attack: hero out of view", k_PreAttack, k_Idle)]
    [InlineData("pre-attack: detection lost", k_PreAttack, k_Idle)]
    [InlineData("attack: its own hit frame", k_Attack, k_PreAttack)]
    [InlineData("attack: detection lost", k_Attack, k_Idle)]
    [InlineData("entity state not Idle", k_Alert, "none")]
    [InlineData("status Dead", k_PreAttack, "none")]
    public void Each_event_leads_from_its_state_to_the_next(string i_Event, string i_From, string i_To)
    {
        var m = new MeleeFixture(m_Host);
        // One unit ahead and level is in reach and in view, so each case below has to change just
        // one thing.
        m.PlaceHero(new Vector3(1f, 0f, 0f));
        // The wind-up is held back in each pre-attack row but the one that waits for the strike,
        // which would otherwise not come within the single step given to it.
        enter(m, i_From, i_Event != "pre-attack: attack time passed");
        Assert.Equal(i_From, m.Current);

        // Waiting stops at the first change, so the final check sees the next state and not one
        // further along.
        Func<bool> moved = () => m.Current != i_From;
        switch (i_Event)
        {
            case "idle time reaches the idle time":
                m_Host.RunUntil(moved, frames(MeleeFixture.k_IdleTime + 0.2f));
                break;
            case "idle: hero in view on its level":
            case "patrol: hero ahead":
                m.DetectUntil(moved, frames(0.5f));
                break;
            case "patrol reaches its point":
                m_Host.RunUntil(moved, frames(5f));
                // Tells an arrival from a stop on the way, which also leads to idle.
                Assert.True(Vector3.Distance(m.Enemy.Body.Transform.Position, m.Patrol.TargetPosition) < 0.2f);
                break;
            case "patrol: way forward closed":
                // Put on the side it is walking to. The wall is 0.2 thick, so its near face is 1.1
                // from the start, and the walk has to end before 1.
                wall(m.Patrol.TargetPosition.X > 0f ? 1.2f : -1.2f);
                m_Host.RunUntil(moved, frames(2f));
                Assert.True(MathF.Abs(m.Enemy.Body.Transform.Position.X) < 1f);
                break;
            case "alert: on level, in reach, delay passed, looked":
                m.DetectUntil(moved, frames(MeleeFixture.k_Delay + 0.5f));
                break;
            case "pre-attack: attack time passed":
                m_Host.Step();
                break;
            case "pre-attack: hero out of reach":
                // Still ahead and level, but just past the reach.
                m.PlaceHero(new Vector3(MeleeFixture.k_Range + 0.1f, 0f, 0f));
                m.DetectFor(2);
                break;
            case "pre-attack: hero out of view":
                // Within reach but behind the facing of +x, so only the view fails.
                m.PlaceHero(new Vector3(-1f, 0f, 0f));
                m.DetectFor(2);
                break;
            case "attack: its own hit frame":
                // The report comes first so that the strike has a hero to hit; the hit frame then
                // lands one blow and returns to the wind-up without a step.
                m.Detect();
                m.HitFrame();
                Assert.Equal(1, m.Hero.Hits);
                break;
            case "entity state not Idle":
                Bodies.Hurt(m.Enemy);
                break;
            case "status Dead":
                Bodies.Kill(m.Enemy);
                break;
            default:
                // Serves the three "detection lost" rows. The state changes inside the call, so no
                // frame has to run.
                m.Lose();
                break;
        }

        Assert.Equal(i_To, m.Current);
        if (i_To != "none")
        {
            // Exactly the current state hears the detector.
            var listening = m.Enemy.Hub.DetectionListeners.OfType<StateBehaviour>().Where(s => s.GetComponentInParent<MeleeBehaviour>(true) is not null).ToArray();
            // Other parts of the body may listen as well, so the count takes in only states under
            // a MeleeBehaviour.
            Assert.True(listening.Length == 1, string.Join(",", m.Enemy.Hub.DetectionListeners.Select(l => l.GetType().Name + "@" + ((Behaviour)l).GameObject.Name)));
            Assert.Equal(i_To, listening[0].GetType().Name);
        }
        else
        {
            Assert.DoesNotContain(m.Enemy.Hub.DetectionListeners, l => l is StateBehaviour s && s.GetComponentInParent<MeleeBehaviour>(true) is not null);
        }
    }

    [Fact]
    public void A_hero_exactly_at_attack_range_is_neither_advanced_on_nor_fallen_back_from_nor_hurt_but_the_swing_sounds()
    {
        using var log = new LogCapture();
        var m = new MeleeFixture(m_Host);

        // A clip-less variety record makes the swing's sound show in the log.
        GameConfig.Instance.Enemies.MiniBossType.Melee_2.AudioParameter.OnAttackSound = new SoundManager.SoundData { IsVariety = true, AudioClips = [] };
        m.PlaceHero(new Vector3(MeleeFixture.k_Range, 0f, 0f));
        // Guards the setup: if rounding moved the hero off the exact range, the checks below would
        // test one side of the limit and not the limit itself.
        Assert.Equal(MeleeFixture.k_Range, Vector3.Distance(m.Root, m.Hero.Transform.Position));

        m.Set<Melee_AlertState>();
        m.DetectFor(frames(MeleeFixture.k_Delay + 0.5f));
        // Well past the delay it is still alert, so winding up needs a distance below the range.
        Assert.Equal(k_Alert, m.Current);

        // Pushes the next attack time ahead; without it the wind-up would strike on its first
        // frame and leave the state under test.
        m.PreAttack.OnExecuteAttackCommand(m.Attack);
        m.Set<Melee_PreAttackState>();
        m.DetectFor(10);
        // Standing down needs a distance above the range, so at equality the wind-up holds.
        Assert.Equal(k_PreAttack, m.Current);

        m.Set<Melee_AttackState>();
        m.Detect();
        m.HitFrame();
        // The blow needs the hero nearer than the range. The swing still sounds and the state
        // still moves on.
        Assert.Equal(0, m.Hero.Hits);
        Assert.Contains(log.Lines, l => l.Text.Contains("sound None is a variety sound", StringComparison.Ordinal));
        Assert.Equal(k_PreAttack, m.Current);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    [InlineData(0.49f)]
    public void A_hero_half_a_unit_off_its_level_gets_no_wind_up(float i_Height)
    {
        var m = new MeleeFixture(m_Host);
        m.PlaceHero(new Vector3(1f, i_Height, 0f));
        // The offset must survive being added to the root's height unrounded, or the rows at 0.5
        // would fall to one side of the limit.
        Assert.Equal(i_Height, m.Hero.Transform.Position.Y - m.Root.Y);
        m.Set<Melee_AlertState>();
        m.DetectFor(frames(MeleeFixture.k_Delay + 0.5f));
        // The 0.49 row is the control. Half a second past the delay the wind-up may already have
        // become a strike, so either state passes.
        Assert.Equal(MathF.Abs(i_Height) < 0.5f, m.Current is k_PreAttack or k_Attack);
    }

    [Fact]
    public void A_look_passes_only_beyond_a_tenth_of_a_second_and_an_angle_at_the_limit_restarts_it()
    {
        Assert.False(CombatMeasures.LookPasses(0.1f));
        Assert.True(CombatMeasures.LookPasses(0.1f + 1e-6f));
        // Five seconds of looking are lost as soon as the angle equals the limit of 90; just
        // inside it, the frame's 0.02 is added to the 0.1 gathered so far.
        Assert.Equal(0f, CombatMeasures.Look(5f, 90f, 90f, 0.02f));
        Assert.Equal(0.12f, CombatMeasures.Look(0.1f, 89.9f, 90f, 0.02f), 5);
        // A facing of zero length gives 0, and a target straight behind gives 180.
        Assert.Equal(0f, CombatMeasures.ViewAngle(Vector3.Zero, Vector3.Zero, Vector3.UnitX));
        Assert.Equal(180f, CombatMeasures.ViewAngle(Vector3.UnitX, Vector3.Zero, -Vector3.UnitX), 3);
    }

    [Fact]
    public void An_angle_equal_to_the_detection_angle_keeps_idle_and_alert_where_they_are_but_does_not_stand_down_the_wind_up()
    {
        var m = new MeleeFixture(m_Host);
        m.PlaceHero(new Vector3(0.6f, 0f, 1f));
        // The limit is computed from the hero's own position, about 59 degrees for this offset, so
        // that angle and limit are equal with no rounding between them.
        GameConfig.Instance.Enemies.MiniBossType.Melee_2.SharedParemeter.DetectionAngle =
            CombatMeasures.ViewAngle(Vector3.UnitX, m.Root, m.Hero.Transform.Position);

        m.DetectFor(frames(1f));
        Assert.Equal(k_Idle, m.Current);
        // The look starts over on each report, so it has gathered nothing after a whole second.
        Assert.Equal(0f, m.Idle.LookTime);

        m.Set<Melee_AlertState>();
        m.DetectFor(frames(MeleeFixture.k_Delay + 0.5f));
        Assert.Equal(k_Alert, m.Current);

        m.PreAttack.OnExecuteAttackCommand(m.Attack);
        m.Set<Melee_PreAttackState>();
        m.DetectFor(10);
        // Idle and alert need an angle below the limit, while the wind-up gives up only above it.
        Assert.Equal(k_PreAttack, m.Current);
    }

    [Fact]
    public void A_hero_below_the_body_in_view_never_alerts_it_from_idle()
    {
        var m = new MeleeFixture(m_Host);
        // Taking away the root's height leaves the hero at y = -0.3, under the floor the body
        // stands on.
        m.PlaceHero(new Vector3(2f, -m.Root.Y - 0.3f, 0f));
        // Ends 0.3 s before the idle time, so a patrol cannot start and hide the result.
        m.DetectFor(frames(MeleeFixture.k_IdleTime - 0.3f));
        Assert.Equal(k_Idle, m.Current);
        // The look did gather, far beyond the tenth of a second it needs, so the height is what
        // holds the alert back.
        Assert.True(m.Idle.LookTime > 1f);
    }

    [Fact]
    public void Only_the_first_alert_waits_for_the_attack_delay_and_the_idle_timer_carries_on()
    {
        var m = new MeleeFixture(m_Host);
        // Puts half a second on the idle timer before the hero appears; the look then adds a
        // little over a tenth.
        m_Host.RunSeconds(0.5f);
        m.PlaceHero(new Vector3(1f, 0f, 0f));
        Assert.True(m.DetectUntil(() => m.Current == k_Alert, 20));
        var idled = m.Idle.IdleTime;
        Assert.InRange(idled, 0.45f, 0.7f);
        var alerted = Time.UnscaledTime;
        Assert.True(m.DetectUntil(() => m.Current == k_PreAttack, frames(3f)));
        Assert.InRange(Time.UnscaledTime - alerted, MeleeFixture.k_Delay - 0.05f, MeleeFixture.k_Delay + 0.1f);

        m.Lose();
        Assert.Equal(k_Idle, m.Current);
        // Exactly equal: the alert neither reset the timer nor let it run on.
        Assert.Equal(idled, m.Idle.IdleTime);
        Assert.True(m.DetectUntil(() => m.Current == k_Alert, 20));
        alerted = Time.UnscaledTime;
        // The delay is not waited for again, and with the attack time already past, the wind-up
        // can turn into a strike at once; hence either state.
        Assert.True(m.DetectUntil(() => m.Current is k_PreAttack or k_Attack, frames(3f)));
        Assert.True(Time.UnscaledTime - alerted < 0.2f);
    }

    [Fact]
    public void With_three_nodes_on_a_line_it_walks_only_between_the_two_ends()
    {
        var m = new MeleeFixture(m_Host);
        // The middle node is off centre and first in neither direction, so choosing it would show
        // up in the list of targets.
        m.Patrol.m_PathNode = new[] { node(3f), node(0.5f), node(-3f) };
        var targets = new List<float>();
        for (var leg = 0; leg < 3; leg++)
        {
            Assert.True(m_Host.RunUntil(() => m.Current == k_Patrol, frames(MeleeFixture.k_IdleTime + 0.5f)));
            // Read at the start of each leg, when the patrol has just picked its point.
            targets.Add(m.Patrol.TargetPosition.X);
            Assert.True(m_Host.RunUntil(() => m.Current == k_Idle, frames(6f)));
            Assert.InRange(MathF.Abs(m.Patrol.TargetPosition.X - m.Enemy.Body.Transform.Position.X), 0f, 0.1f);
        }

        Assert.Equal(new[] { 3f, -3f, 3f }, targets);
    }

    [Fact]
    public void A_dodge_or_a_return_to_idle_rebuilds_the_points_around_where_the_next_patrol_starts()
    {
        var m = new MeleeFixture(m_Host);
        Assert.True(m_Host.RunUntil(() => m.Current == k_Patrol, frames(3f)));
        // With no nodes given, the points lie 5 units to either side of where the walk starts,
        // here x = 0.
        Assert.Equal(new[] { 5f, -5f }, m.Patrol.TargetPositions!.Select(p => p.X));

        m.Patrol.OnStateChanged(eEntityState.Dodging);
        // A dodge empties the list but keeps it, whereas the hurt further down leaves it null.
        Assert.Empty(m.Patrol.TargetPositions!);
        m.Set<Melee_IdleState>();
        // Moved while idle, so the next patrol has to measure from x = 2: 2 + 5 = 7 and 2 - 5 =
        // -3.
        m.Enemy.Body.Move(new Vector3(2f, 0f, 0f));
        Assert.True(m_Host.RunUntil(() => m.Current == k_Patrol, frames(3f)));
        Assert.Equal(new[] { 7f, -3f }, m.Patrol.TargetPositions!.Select(p => MathF.Round(p.X, 3)));

        // A hurt ends in entity state Idle: the list goes, and the next walk measures from where it stands.
        Bodies.Hurt(m.Enemy);
        Assert.True(m_Host.RunUntil(() => m.Current == k_Idle, frames(3f)));
        Assert.Null(m.Patrol.TargetPositions);
    }

    [Fact]
    public void Slow_motion_leaves_the_first_delay_and_the_attack_interval_on_real_time()
    {
        var m = new MeleeFixture(m_Host);
        // At a quarter speed a timer on scaled time would take four times as long and overshoot
        // the ranges below.
        Time.TimeScale = 0.25f;
        m.PlaceHero(new Vector3(1f, 0f, 0f));
        Assert.True(m.DetectUntil(() => m.Current == k_Alert, frames(1f)));
        var alerted = Time.UnscaledTime;
        Assert.True(m.DetectUntil(() => m.Current == k_Attack, frames(3f)));
        // Measured up to the strike and not the wind-up, because the first wind-up has no interval
        // to wait out.
        Assert.InRange(Time.UnscaledTime - alerted, MeleeFixture.k_Delay - 0.05f, MeleeFixture.k_Delay + 0.15f);

        m.Detect();
        m.HitFrame();
        Assert.Equal(k_PreAttack, m.Current);
        var struck = Time.UnscaledTime;
        Assert.True(m.DetectUntil(() => m.Current == k_Attack, frames(3f)));
        // After a blow the wind-up does wait, for the interval counted from the hit frame.
        Assert.InRange(Time.UnscaledTime - struck, MeleeFixture.k_Interval - 0.05f, MeleeFixture.k_Interval + 0.1f);
    }

    [Fact]
    public void A_hit_frame_raised_by_another_part_pushes_the_wind_up_but_does_not_strike()
    {
        var m = new MeleeFixture(m_Host);
        m.Set<Melee_AttackState>();
        m.Detect();
        // Stands for the other source of a hit frame: the command carries its sender, and the
        // sword strikes only for its own.
        var other = m.Enemy.Hub.GetComponentInChildren<CA_InitialState>(true)!;
        foreach (var trigger in m.Enemy.Hub.CombatCommandTriggers)
        {
            trigger.OnExecuteAttackCommand(other);
        }

        Assert.Equal(0, m.Hero.Hits);
        Assert.Equal(k_Attack, m.Current);
        // The next sword strike is put off even though the blow came from elsewhere.
        Assert.True(m.PreAttack.AttackTime > Time.UnscaledTime);
    }

    /// <summary>
    /// The sword's swing and the counter each announce the strike (the body's trigger) and cross-fade to it:
    /// played by the body's own animator, that is one swing and one blow, not a second swing replayed after it.
    /// </summary>
    [Theory]
    [InlineData(k_Attack)]
    [InlineData(nameof(CA_InitialState))]
    public void A_strike_reaches_its_hit_frame_once(string i_Strike)
    {
        var m = new MeleeFixture(m_Host);
        m.PlaceHero(Vector3.UnitX);

        // No second wind-up within the watch.
        GameConfig.Instance.Enemies.MiniBossType.Melee_2.AttackParameter.AttackIntervalRange = new Vector2(10f, 10f);
        if (i_Strike == k_Attack)
        {
            m.Set<Melee_AttackState>();
        }
        else
        {
            // The counter is given its target first; the change of entity state then sets it off.
            m.Enemy.Hub.GetComponentInChildren<CA_InitialState>(true)!.OnAlertedCommand(m.Hero);
            foreach (var listener in m.Enemy.Hub.EnemyStateListeners.ToArray())
            {
                listener.OnStateChanged(eEntityState.CounterAttack);
            }
        }

        // No hit frame is raised by hand here: it has to come from the animator as the frames run.
        m.DetectFor(frames(3f));
        Assert.Equal(1, m.Hero.Hits);
    }

    [Fact]
    public void An_enemy_without_its_cone_is_reported_once_by_level_and_name_and_stays_idle()
    {
        using var log = new LogCapture();
        var level = new GameObject("Level_Test");
        level.AddComponent<LevelScene>();
        // Spawned without the fixture, because the callback has to change the enemy as it is set
        // up.
        var enemy = Bodies.Spawn(EnemyBodyTemplates.k_MeleeMiniBossType, default, (e, _) =>
        {
            e.Name = "Cone-less";
            // Destroyed at once and not at the end of the frame, so the cone is already gone when
            // the enemy looks for it.
            EngineObject.DestroyImmediate(e.GetComponentInChildren<FieldOfView>(true));
            // Puts the whole body under the level, which lets the error name the level it belongs
            // to.
            e.Transform.Parent!.SetParent(level.Transform, false);
        });
        var hero = new GameObject("Hero").AddComponent<StrikeTarget>();
        hero.Transform.Position = enemy.Hub.TargetableTransform.Position + Vector3.UnitX;
        // Four seconds outlast the idle time, so neither a hero in plain view nor the timer gets
        // it out of idle.
        for (var i = 0; i < frames(4f); i++)
        {
            foreach (var listener in enemy.Hub.DetectionListeners.ToArray())
            {
                listener.OnAlerted(hero);
            }

            m_Host.Step();
        }

        Assert.True(enemy.Hub.GetComponentInChildren<Melee_IdleState>(true)!.Enabled);
        // Switching off and on enables the enemy a second time; the single error below shows that
        // it is not reported again.
        enemy.Hub.GameObject.SetActive(false);
        enemy.Hub.GameObject.SetActive(true);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Level_Test", error.Text);
        Assert.Contains("Cone-less", error.Text);
        Assert.Contains("FieldOfView", error.Text);
    }

    /// <summary>
    /// Idle has no case because the fixture starts there. The caller checks that the wanted state
    /// was reached.
    /// </summary>
    private static void enter(MeleeFixture i_M, string i_State, bool i_HoldWindUp = true)
    {
        switch (i_State)
        {
            case k_Patrol:
                i_M.Set<Melee_PatrolState>();
                break;
            case k_Alert:
                i_M.Set<Melee_AlertState>();
                break;
            case k_PreAttack:
                i_M.Set<Melee_PreAttackState>();
                break;
            case k_Attack:
                i_M.Set<Melee_AttackState>();
                break;
        }

        // The wind-up strikes on its first frame unless a hit frame has just pushed it.
        if (i_State == k_PreAttack && i_HoldWindUp)
        {
            // The state was entered above with no wait set. This pushes the attack time, then goes
            // out through idle and in again, so that the wind-up begins with the push in force.
            i_M.PreAttack.OnExecuteAttackCommand(i_M.Attack);
            i_M.Set<Melee_IdleState>();
            i_M.Set<Melee_PreAttackState>();
        }
    }

    private static Transform node(float i_X)
    {
        var go = new GameObject("Node " + i_X);
        go.Transform.Position = new Vector3(i_X, 0f, 0f);
        return go.Transform;
    }

    private static void wall(float i_X)
    {
        // Two units high and centred at y = 1, the wall stands on the floor and blocks the body's
        // path.
        var go = new GameObject("Wall") { Layer = 11 };
        go.Transform.Position = new Vector3(i_X, 1f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 2f);
    }
}
