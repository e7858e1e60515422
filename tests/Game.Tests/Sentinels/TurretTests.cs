/*
 * Follows a turret from patrol through alarm, revive and death, using templates spawned by a fresh
 * SentinelScope for each test. Path points are given in world space, and the tests tune MoveTime,
 * IdleTime and AngularSpeed after spawning but before time runs. Expected positions follow from
 * those values and the scope's 1/60 second frames. Detection is not simulated by physics: a test
 * places a hero in the cone and reports it through the scope, then lets the state machine react
 * over the next frames.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Sentinels;

/// <summary>The turret's path, head, alarm stop, revive and death.</summary>
public sealed class TurretTests : IDisposable
{
    private readonly SentinelScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private HeadlessHost host => m_Scope.Host;

    private static TurretBody body(TurretEntity i_Turret) => i_Turret.GetComponentInChildren<TurretBody>()!;

    private static TurretPath path(TurretEntity i_Turret) => i_Turret.GetComponentInChildren<TurretPath>()!;

    private static TurretHead head(TurretEntity i_Turret) => i_Turret.GetComponentInChildren<TurretHead>()!;

    /// <summary>A point straight along the head's eye from its cone's origin, 4 units off.</summary>
    private static Vector3 inSight(TurretEntity i_Turret)
    {
        // Uses the cone's pose at the moment of the call. The head keeps sweeping, so a point
        // taken earlier may no longer lie in sight and has to be asked for again.
        var eye = i_Turret.GetComponentInChildren<TurretFieldOfView>()!.Transform;
        return eye.Position + (eye.Forward * 4f);
    }

    [Fact]
    public void The_body_travels_the_points_in_order_waits_at_each_and_wraps_to_the_first()
    {
        var turret = m_Scope.Turret(Vector3.Zero, Vector3.Zero, new Vector3(-3f, 0f, 0f));
        // MoveTime acts as a speed in units per second, not a duration: a larger value makes the
        // leg shorter in time, and 0 means no movement.
        turret.Config.MoveTime = 3f;
        turret.Config.IdleTime = 0.5f;
        var p = path(turret);

        // The body starts on point 0, so it begins with a wait there. The target index changes
        // when the 0.5 second wait ends, between the checks at 0.45 and 0.55 seconds.
        host.RunSeconds(0.45f);
        Assert.Equal(TurretPath.eState.Idle, p.State);
        Assert.Equal(0, p.CurrentTarget);
        host.RunSeconds(0.1f);
        Assert.Equal(1, p.CurrentTarget);

        // 3 units at 3 a second; a tenth of a unit short is there already.
        host.RunSeconds(0.5f);
        Assert.InRange(body(turret).GetPosition().X, -1.8f, -1.2f);
        host.RunSeconds(0.5f);
        Assert.Equal(TurretPath.eState.Idle, p.State);
        host.RunSeconds(0.6f);
        Assert.Equal(0, p.CurrentTarget);
        // The way back starts at about 2 seconds and takes just under one, so at about 3.35
        // seconds the body is in its next wait at point 0, up to the arrival distance short of it.
        host.RunSeconds(1.2f);
        Assert.InRange(body(turret).GetPosition().X, -TurretPath.k_ArriveDistance, 0f);
    }

    [Fact]
    public void A_one_point_path_reaches_its_point_and_waits_there_for_good()
    {
        var turret = m_Scope.Turret(Vector3.Zero, new Vector3(2f, 0f, 0f));
        turret.Config.MoveTime = 4f;
        turret.Config.IdleTime = 0.3f;
        // Two units at 4 a second take about half a second. The rest of the time lets several 0.3
        // second waits run out, and the next index after 0 is 0 again.
        host.RunSeconds(3f);

        Assert.InRange(Vector3.Distance(new Vector3(2f, 0f, 0f), body(turret).GetPosition()), 0f, TurretPath.k_ArriveDistance);
        Assert.Equal(0, path(turret).CurrentTarget);
        Assert.Equal(TurretPath.eState.Idle, path(turret).State);
    }

    [Fact]
    public void A_move_time_of_0_leaves_the_body_where_it_is_and_an_empty_path_does_nothing()
    {
        var still = m_Scope.Turret(Vector3.Zero, new Vector3(5f, 0f, 0f));
        still.Config.MoveTime = 0f;
        // Without points the scope adds no path at all, while the third turret gets a path
        // component with no children. The two are different cases, and both must leave the body
        // exactly in place.
        var pathless = m_Scope.Turret(new Vector3(0f, 5f, 0f));
        var empty = m_Scope.Turret(new Vector3(0f, -5f, 0f));
        var emptyPath = new GameObject("Path");
        emptyPath.Transform.SetParent(empty.Transform, false);
        emptyPath.AddComponent<TurretPath>();
        host.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, body(still).GetPosition());
        Assert.Equal(new Vector3(0f, 5f, 0f), body(pathless).GetPosition());
        Assert.Equal(new Vector3(0f, -5f, 0f), body(empty).GetPosition());
    }

    /// <summary>
    /// The sweep value starts at 0.5 and first goes down: one frame at speed 0.3 gives 0.5 - 0.3 /
    /// 60 = 0.495. At speed 100 the step is about 1.67, which would pass 0 and is held there.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f / 60f, 0.495f, false)]
    [InlineData(100f, 1f / 60f, 0f, true)]
    public void The_head_sweeps_down_from_the_middle_first_and_an_overshoot_is_clamped_at_the_turn(float i_Speed, float i_Seconds, float i_Value, bool i_Turned)
    {
        var turret = m_Scope.Turret(Vector3.Zero);
        turret.Config.AngularSpeed = i_Speed;
        var h = head(turret);
        host.RunSeconds(i_Seconds);

        Assert.Equal(i_Value, h.TimeValue, 4);
        // The sweep value is only a position on the curve; the curve turns it into degrees about
        // the local z axis.
        Assert.Equal(QuaternionEx.AngleAxis(turret.Config.AngleCurve.Evaluate(h.TimeValue), Vector3.UnitZ), h.Transform.LocalRotation);
        if (i_Turned)
        {
            // After a clamp the direction reverses, so the next oversized step lands on 1 and the
            // one after on 0 again.
            host.Step();
            Assert.Equal(1f, h.TimeValue);
            host.Step();
            Assert.Equal(0f, h.TimeValue);
        }
    }

    [Fact]
    public void Alerted_mid_way_it_stops_head_and_body_and_after_a_revive_goes_on_to_the_same_point_and_watches_again()
    {
        var turret = m_Scope.Turret(Vector3.Zero, Vector3.Zero, new Vector3(-6f, 0f, 0f));
        turret.Config.MoveTime = 2f;
        turret.Config.IdleTime = 0.2f;
        var h = head(turret);
        // After the 0.2 second wait the body covers about 2.6 of the 6 units, so the alarm finds
        // it between points.
        host.RunSeconds(1.5f);
        Assert.Equal(1, path(turret).CurrentTarget);

        var hero = SentinelScope.Hero(inSight(turret));
        // One report is enough for the rating to build up over the following frames, since no loss
        // is sent.
        SentinelScope.See(turret, hero);
        Assert.True(host.RunUntil(() => SentinelScope.Current(turret) == typeof(Turret_AlertedState), 180));
        Assert.Equal(1, m_Scope.Alarms);
        var stopped = body(turret).GetPosition();
        var angle = h.TimeValue;
        // Well away from both ends, so standing still afterwards comes from the alarm and not from
        // a wait at a point.
        Assert.InRange(stopped.X, -5.5f, -0.5f);
        host.RunSeconds(1f);
        Assert.Equal(stopped, body(turret).GetPosition());
        Assert.Equal(angle, h.TimeValue);

        m_Scope.Game.LevelContinue();
        host.Step();
        Assert.Equal(typeof(Turret_IdleState), SentinelScope.Current(turret));
        // A single frame after the revive the body has already moved on toward -6: the leg resumes
        // from where it stopped, without a new wait or a return to the first point.
        Assert.True(body(turret).GetPosition().X < stopped.X);
        Assert.Equal(1, path(turret).CurrentTarget);
        Assert.NotEqual(angle, h.TimeValue);
        // Unlike the path, the head does not resume its old angle but starts again near the
        // middle, 0.5 to one decimal.
        Assert.Equal(0.5f, h.TimeValue, 1);

        // Set up again while idle, it still hears its detector.
        Assert.Contains(SentinelScope.State<Turret_IdleState>(turret), turret.DetectionListeners);
        SentinelScope.See(turret, SentinelScope.Hero(inSight(turret)));
        host.Step();
        Assert.True(SentinelScope.State<Turret_IdleState>(turret).RatingTarget > 0f);
    }

    [Fact]
    public void The_cone_shows_while_the_head_looks_to_a_side_and_a_dead_turret_hides_it_and_stops()
    {
        var turret = m_Scope.Turret(Vector3.Zero, Vector3.Zero, new Vector3(-6f, 0f, 0f));
        var bar = turret.GetComponentInChildren<DetectionBar>()!;
        host.RunSeconds(0.5f);
        Assert.True(bar.m_CanvasGroup!.Alpha > 0.5f);

        turret.TakeDamage(new Tetherstrike.Game.Tests.Enemies.Dealer(10f), new EntityPropertyManager.DamageProperties { BaseDamage = 10f });
        Assert.Equal(IEntity.eState.Dead, turret.EntityState);
        var at = body(turret).GetPosition();
        host.RunSeconds(1f);

        // Inactive objects must be included in the search, because the hidden parts would
        // otherwise not be found. The FieldOfView component is left out of the check.
        Assert.All(turret.GetComponentsInChildren<IFOVUserListeners>(includeInactive: true).OfType<Component>()
            .Where(p => p is not FieldOfView), p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(at, body(turret).GetPosition());
    }

    [Fact]
    public void The_wheels_turn_only_while_the_cart_climbs_or_descends()
    {
        var turret = m_Scope.Turret(Vector3.Zero, Vector3.Zero, new Vector3(-4f, 0f, 0f), new Vector3(-4f, 2f, 0f));
        turret.Config.MoveTime = 2f;
        turret.Config.IdleTime = 0.1f;
        var wheel = turret.GetComponentInChildren<TurretBaseAnimator>()!.Transform;
        // Read before any time runs, so both later angles are measured from the same starting
        // pose.
        var rest = wheel.LocalRotation;
        // About 2.8 units along the level first leg, which must not turn the wheel at all.
        host.RunSeconds(1.5f);
        Assert.Equal(1, path(turret).CurrentTarget);
        Assert.True(QuaternionEx.Angle(rest, wheel.LocalRotation) < 0.01f);

        Assert.True(host.RunUntil(() => path(turret).CurrentTarget == 2, 180));
        // The climb is 2 units at 2 a second, so 0.9 seconds covers about 1.8 units and ends just
        // before arrival, with the wheel still turning.
        host.RunSeconds(0.9f);
        Assert.InRange(QuaternionEx.Angle(rest, wheel.LocalRotation), 45f, 60f);
    }
}
