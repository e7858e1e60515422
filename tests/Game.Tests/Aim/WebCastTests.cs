/*
 * Follows a web from CastWebFrom to its end: the wait for the hero's arm, the tweened flight, the
 * callback partway, the arrival events, and a grab or cancel that cuts it short. aimAtWall gives
 * the web a point to fly to, cast puts the hero in PreMove and starts the web, and the host then
 * steps time. The static events and the callback write into the fixture's lists and counters,
 * which the tests read after enough time for the longest flight.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>The web's flight from the hero's hand to its point: duration, the one callback, arrival, grab and cancel.</summary>
public sealed class WebCastTests : IDisposable
{
    private readonly AimScope m_Aim = new();
    private readonly List<Vector3> m_Reached = new();
    private readonly List<Vector3> m_Casts = new();
    private int m_Callbacks;
    /// <summary>
    /// Starts outside 0 to 1, so a callback that never ran cannot pass for one made at the very
    /// start.
    /// </summary>
    private float m_ShareAtCallback = -1f;

    public WebCastTests()
    {
        // These events are static and outlive the test instance, so a handler added here has to
        // come off in Dispose or it would go on recording the webs of later tests.
        WebSpawnerSystem.OnReachedWebPointListeners += onReached;
        WebSpawnerSystem.OnWebCastedEventListeners += onCast;
    }

    public void Dispose()
    {
        WebSpawnerSystem.OnReachedWebPointListeners -= onReached;
        WebSpawnerSystem.OnWebCastedEventListeners -= onCast;
        m_Aim.Dispose();
    }

    private WebSpawnerSystem Web => m_Aim.Web;

    /// <summary>
    /// Worked through: 2 / 40 = 0.05 is raised to 0.1, 8 / 40 = 0.2 stands, and 20 / 40 = 0.5 is
    /// cut to 0.3.
    /// </summary>
    public static TheoryData<float, float> Distances => new()
    {
        // distance, expected seconds: distance / 40 held within 0.1 .. 0.3
        { 0f, AimScope.k_MinDuration },
        { 2f, AimScope.k_MinDuration },
        { 8f, 0.2f },
        { 20f, AimScope.k_MaxDuration },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_flight_lasts_its_distance_over_the_speed_held_within_the_configured_bounds(float i_Distance, float i_Seconds)
    {
        var duration = WebSpawnerSystem.CastDuration(Vector3.Zero, new Vector3(i_Distance, 0f, 0f), m_Aim.Scope.Config.Player);

        Assert.Equal(i_Seconds, duration, 4);
    }

    [Fact]
    public void A_cast_waits_for_the_arm_then_calls_back_once_at_its_share_and_reports_the_arrival()
    {
        aimAtWall(8f);
        cast(settleArm: false);
        // The arm has not been pinned yet, so after several frames the web must still be waiting;
        // the pinning below is what lets it go.
        m_Aim.Host.RunFrames(3);
        Assert.False(Web.Spawned);

        m_Aim.Hero.PinningLimbs.SetLimbIK(true, false);
        Assert.True(m_Aim.Host.RunUntil(() => Web.Spawned, 30), "the flight never started");
        var duration = Web.WebCastTween.Duration();
        Assert.True(duration >= AimScope.k_MinDuration && duration <= AimScope.k_MaxDuration, $"duration {duration}");
        m_Aim.Host.RunSeconds(AimScope.k_MaxDuration + 0.2f);

        Assert.Equal(1, m_Callbacks);
        // The callback comes on an update at or past its share, so the exact value depends on the
        // frame step and only a range can be checked.
        Assert.InRange(m_ShareAtCallback, AimScope.k_Share, 1f);
        // Arrival may be reported on several updates near the end, so the number is left open and
        // each report is checked for its position.
        Assert.NotEmpty(m_Reached);
        Assert.All(m_Reached, p => Assert.Equal(m_Aim.Hero.WebPosition, p));
        Assert.True(Vector3.Distance(Web.EndPoint!.Position, Web.EndPosition) < 1e-3f);
        Assert.Single(m_Casts);
    }

    [Fact]
    public void A_share_past_the_end_calls_back_on_the_flight_last_update()
    {
        // The elapsed share ends at 1, so 1.5 is never met and the end of the flight has to make
        // the call instead.
        m_Aim.Scope.Config.Player.NormalizedTimeBeforeNextAction = 1.5f;
        aimAtWall(8f);
        cast(settleArm: true);

        m_Aim.Host.RunSeconds(AimScope.k_MaxDuration + 0.3f);

        Assert.Equal(1, m_Callbacks);
        Assert.Equal(1f, m_ShareAtCallback);
    }

    [Theory]
    [InlineData(ePlayerBehaviourState.PreMove, ePlayerBehaviourState.Moving)]
    [InlineData(ePlayerBehaviourState.Dead, ePlayerBehaviourState.Dead)]
    [InlineData(ePlayerBehaviourState.Interruption, ePlayerBehaviourState.Interruption)]
    public void The_arrival_starts_the_move_only_for_a_hero_still_waiting_on_its_web(ePlayerBehaviourState i_When, ePlayerBehaviourState i_After)
    {
        aimAtWall(8f);
        var hero = m_Aim.Hero;
        hero.State = i_When;

        // Called directly, without a flight, so that the hero's state alone decides the outcome.
        hero.OnWebReachedPoint();

        Assert.Equal(i_After, hero.State);
    }

    [Fact]
    public void A_web_point_at_the_hand_flies_for_the_shortest_time_and_is_cast_along_the_hero_forward()
    {
        aimAtWall(8f);
        var hero = m_Aim.Hero;
        hero.State = ePlayerBehaviourState.PreMove;
        hero.PinningLimbs.SetLimbIK(true, false);
        Assert.True(m_Aim.Host.RunUntil(() => hero.PinningLimbs.IsLocked, 60), "the arm never settled");
        // With the hand and the start both on the web point, the flight has length zero and no
        // direction of its own, so the cast has to fall back on the hero's forward.
        hero.AimingHand.Position = hero.WebPosition;
        Web.StartPoint!.Position = hero.WebPosition;

        // A null callback is accepted: the flight still starts.
        Web.CastWebFrom(hero, null);

        // The cast event is raised inside CastWebFrom, before another frame runs. Single also
        // fails if it came twice.
        Assert.Equal(hero.Transform.Forward, m_Casts.Single());
        Assert.True(m_Aim.Host.RunUntil(() => Web.Spawned, 30));
        Assert.Equal(AimScope.k_MinDuration, Web.WebCastTween.Duration(), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_cancel_mid_flight_stops_the_callback_and_hides_the_rope_thickened_or_not(int i_FramesBeforeCancel)
    {
        // A wall 12 away makes the flight about as long as it can be, which leaves room for 8
        // frames before the callback falls due.
        aimAtWall(12f);
        cast(settleArm: true);
        Assert.True(m_Aim.Host.RunUntil(() => Web.Spawned, 30));
        m_Aim.Host.RunFrames(i_FramesBeforeCancel);
        Assert.True(Web.m_Rope!.Shown);

        Web.Cancel();
        // Half a second outlasts the longest flight, so a tween that survived the cancel would
        // have arrived by now.
        m_Aim.Host.RunSeconds(0.5f);

        Assert.Equal(0, m_Callbacks);
        Assert.Empty(m_Reached);
        Assert.False(Web.m_Rope.Shown);
        Assert.False(Web.m_RopeRenderer!.Enabled);
    }

    [Fact]
    public void A_cancel_during_the_wait_leaves_no_flight_and_no_callback()
    {
        aimAtWall(8f);
        cast(settleArm: false);
        m_Aim.Host.Step();

        Web.Cancel();
        // Pinning the arm only after the cancel supplies what a waiting cast needs, so one still
        // pending would take off now.
        m_Aim.Hero.PinningLimbs.SetLimbIK(true, false);
        m_Aim.Host.RunSeconds(0.6f);

        Assert.False(Web.Spawned);
        Assert.False(Tweens.IsTweening(Web));
        Assert.Equal(0, m_Callbacks);
        Assert.Null(Web.SpawnPoint);
    }

    [Fact]
    public void A_grab_ends_the_flight_and_the_end_follows_the_grabbed_object()
    {
        aimAtWall(12f);
        cast(settleArm: true);
        Assert.True(m_Aim.Host.RunUntil(() => Web.Spawned, 30));
        var prop = new GameObject("Prop");
        prop.Transform.Position = m_Aim.Hero.Transform.Position + new Vector3(3f, 2f, 0f);

        Web.AssignedWebToMovableObject(prop.Transform, new Vector3(0f, 0.5f, 0f));
        // Moving the prop after the grab shows that the end is worked out from the prop's current
        // position plus the offset, and not fixed at the moment of the grab.
        prop.Transform.Position += new Vector3(1f, 0f, 0f);
        m_Aim.Host.RunSeconds(0.5f);

        Assert.Empty(m_Reached);
        Assert.Equal(0, m_Callbacks);
        Assert.Same(prop.Transform, Web.GrabbedMovableObject);
        Assert.Equal(prop.Transform.Position + new Vector3(0f, 0.5f, 0f), Web.EndPoint!.Position);
        Assert.True(Web.GrabbedDirection.X > 0f);
    }

    [Fact]
    public void A_cast_vibrates_and_its_arrival_splats_the_skin_effect_once_within_the_cooldown()
    {
        var haptics = GameConfig.Instance.Haptics;
        haptics.HapticDatas[HapticSpawner.eEvent.Casted] = new HapticData { IsWork = true, HapticType = HapticTypes.LightImpact, Priority = 1 };
        haptics.IsWork = true;
        // The haptic entry has to be in place before UpdateCache, just as the pool entry below is
        // before Prebake.
        HapticSpawner.Instance.UpdateCache();
        var pools = PoolManager.Instance;
        var template = new GameObject("Splat");
        template.SetActive(false);
        template.AddComponent<Particles>().m_PoolType = ePoolType.FX_Web_Splat;
        pools.PoolItemsDefinition[ePoolType.FX_Web_Splat] = new PoolConfig { Template = template };
        pools.Prebake();
        Log.Enabled = true;
        aimAtWall(8f);
        // Cleared after the aim, so only lines logged by the cast and its flight are counted.
        m_Aim.Scope.LogLines.Clear();

        cast(settleArm: true);
        m_Aim.Host.RunSeconds(AimScope.k_MaxDuration + 0.2f);

        Assert.Single(m_Aim.Scope.LogLines, l => l.Text == "haptic: LightImpact");
        Assert.True(m_Reached.Count > 1, "the arrival is reported on each update near the end");
        // Several arrival reports lead to one splat, because the later ones fall within the
        // cooldown.
        var splat = Assert.Single(pools.ActiveObjects[ePoolType.FX_Web_Splat].List);
        Assert.Equal(m_Aim.Hero.WebPosition, splat.Transform.Position);
        Assert.True(Vector3.Distance(m_Aim.Hero.SurfaceNormal, splat.Transform.Forward) < 1e-4f, $"splat faces {splat.Transform.Forward}");
    }

    // A wall facing the hero i_Distance away along world +x, aimed at.
    private void aimAtWall(float i_Distance)
    {
        var origin = m_Aim.Origin;
        // The wall reaches from 2 below the origin to 4 above it, so a level aim meets it, with
        // its near face at i_Distance.
        AimScope.Box(origin + new Vector3(i_Distance + 0.5f, 1f, 0f), new Vector3(1f, 6f, 4f));
        m_Aim.AimWorld(Vector3.UnitX);
        Assert.True(m_Aim.Targeter.Reachable);
        m_Aim.Host.Step();
    }

    // The hero as on a release: the web flies while it waits in PreMove with its arm pinned (or not yet).
    private void cast(bool settleArm)
    {
        var hero = m_Aim.Hero;
        hero.State = ePlayerBehaviourState.PreMove;
        if (settleArm)
        {
            hero.PinningLimbs.SetLimbIK(true, false);
            // Locking can take some frames after SetLimbIK. A cast made without this wait would
            // hold the web back itself until the arm is ready.
            Assert.True(m_Aim.Host.RunUntil(() => hero.PinningLimbs.IsLocked, 60), "the arm never settled");
        }

        Web.CastWebFrom(hero, () =>
        {
            m_Callbacks++;
            // Read inside the callback, because the tween can run on afterwards and the share
            // would be lost.
            m_ShareAtCallback = Web.WebCastTween.ElapsedPercentage();
        });
    }

    private void onReached(Vector3 i_Position, Vector3 i_Direction) => m_Reached.Add(i_Position);

    private void onCast(Vector3 i_Position, Vector3 i_Direction) => m_Casts.Add(i_Direction);
}
