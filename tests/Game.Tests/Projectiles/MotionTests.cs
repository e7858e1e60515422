/*
 * Flies a bare projectile with each kind of motion record and checks its path, timing and end. A
 * test calls Move to start the flight and then runs the scope's host; CountingProjectile counts
 * OnKill calls, so an arrival that is missing or doubled shows in Kills. Flights are tied to the
 * projectile's transform, which is how a second Move replaces the first and how the tests ask
 * Tweens what is still running. Arcs end at the point they were launched at, while the straight
 * and homing flights checked here run on without an OnKill.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Framework;

namespace Tetherstrike.Game.Tests.Projectiles;

/// <summary>The motion records: one flight tween per projectile, replaced by the next, arcs ending in OnKill.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly ProjectileScope m_Scope = new();
    private readonly CountingProjectile m_Projectile;

    /// <summary>
    /// Field initialisers run before this body, so the projectile is created after the scope
    /// exists.
    /// </summary>
    public MotionTests() => m_Projectile = new GameObject("Projectile").AddComponent<CountingProjectile>();

    public void Dispose() => m_Scope.Dispose();

    /// <summary>
    /// m_BombSpeed is the length of the flight in seconds, whatever its name suggests: with 0.5 the
    /// arc lands after half a second.
    /// </summary>
    private static ParabolicProjectile arc(float i_Seconds) => new() { m_JumpPower = 2f, m_BombSpeed = i_Seconds };

    [Fact]
    public void A_second_move_replaces_the_first_whose_arrival_never_comes()
    {
        var target = ProjectileScope.Point("Target", new Vector3(4f, 0f, 0f));
        arc(0.5f).Move(m_Projectile, target);
        // Stops 0.2 s into a 0.5 s arc, so the second move interrupts a flight in progress.
        m_Scope.Host.RunSeconds(0.2f);

        var straight = new StraightProjectile { m_Velocity = 1f };
        straight.Move(m_Projectile, -Vector3.UnitX);
        var from = m_Projectile.Transform.Position;
        // A full second is well past the time the arc would have landed, so a surviving arc would
        // have raised Kills.
        m_Scope.Host.RunSeconds(1f);

        Assert.Equal(0, m_Projectile.Kills);
        // Kill returns how many tweens it ended; one means that only the straight flight was left
        // on the transform.
        Assert.Equal(1, Tweens.Kill(m_Projectile.Transform));
        Assert.Equal(from.X - 1f, m_Projectile.Transform.Position.X, 1);
        // An unchanged height shows that nothing of the arc still moves the projectile.
        Assert.Equal(from.Y, m_Projectile.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arc_ends_once_where_the_target_stood_at_the_launch(bool i_VelocityBased)
    {
        var target = ProjectileScope.Point("Target", new Vector3(3f, 1f, 0f));
        ProjectileBehaviour motion = i_VelocityBased
            ? new VelocityBasedProjectile { m_JumpPower = 1f, m_MoveVelocity = Vector3.Distance(Vector3.Zero, target.Position) * 2f }
            : arc(0.5f);
        motion.Move(m_Projectile, target);
        m_Scope.Host.RunSeconds(0.25f);
        // Halfway along the straight line the height would be 0.5, so a height above 1 has to come
        // from the arc.
        Assert.True(m_Projectile.Transform.Position.Y > 1f, "mid-flight the arc is above the line");
        // Moved in mid-flight to show that the landing point was fixed at the launch.
        target.Position = new Vector3(-5f, 4f, 0f);

        m_Scope.Host.RunSeconds(0.5f);

        Assert.Equal(1, m_Projectile.Kills);
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 0f), m_Projectile.Transform.Position) < 0.001f);
    }

    /// <summary>
    /// With speed 10 the target is where the projectile already stands, so the distance is zero;
    /// speeds 0 and -2 give no usable flight time to a target 6 units away.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_velocity_based_flight_of_no_time_arrives_at_once(float i_Velocity)
    {
        var motion = new VelocityBasedProjectile { m_JumpPower = 1f, m_MoveVelocity = i_Velocity };
        using var log = new LogCapture();
        motion.OnAfterDeserialize();
        // Loading reports an unusable speed once, by field name, and accepts 10 in silence. Move
        // must still work after the report.
        Assert.Equal(i_Velocity > 0f ? 0 : 1, log.Lines.Count(l => l.Text.Contains("m_MoveVelocity")));

        // At the target, or any target without a usable speed.
        var at = i_Velocity > 0f ? Vector3.Zero : new Vector3(6f, 0f, 0f);
        motion.Move(m_Projectile, ProjectileScope.Point("Target", at));

        // No frame has been stepped, so the arrival and its single OnKill must happen inside Move.
        Assert.Equal(1, m_Projectile.Kills);
        Assert.Equal(at, m_Projectile.Transform.Position);
        Assert.False(Tweens.IsTweening(m_Projectile.Transform));
    }

    [Fact]
    public void A_straight_flight_at_a_target_goes_where_the_projectile_faces_and_slows_with_the_game()
    {
        // The projectile faces +X and the target lies behind it on -X, so ending at +2 shows that
        // the facing decides the direction.
        m_Projectile.Transform.Rotation = QuaternionEx.LookRotation(Vector3.UnitX);
        new StraightProjectile { m_Velocity = 2f }.Move(m_Projectile, ProjectileScope.Point("Behind", new Vector3(-10f, 0f, 0f)));
        m_Scope.Host.RunSeconds(1f);
        Assert.Equal(2f, m_Projectile.Transform.Position.X, 1);

        // A quarter of the game's speed: a quarter of the way per real second.
        Time.TimeScale = 0.25f;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime * 0.25f;
        // At quarter speed one real second adds 2 * 0.25 = 0.5 to the 2 units already flown.
        m_Scope.Host.RunSeconds(1f);
        Assert.Equal(2.5f, m_Projectile.Transform.Position.X, 1);
    }

    [Fact]
    public void A_homing_missile_turns_within_its_rate_stays_in_the_plane_and_flies_on_to_a_target_that_is_gone()
    {
        m_Projectile.Transform.Rotation = QuaternionEx.LookRotation(Vector3.UnitX);
        // The target lies off the plane at Z = 5, so a missile that steered in depth would fail
        // the exact Z check below.
        var target = ProjectileScope.Point("Target", new Vector3(0f, 6f, 5f));
        new HomingProjectile { m_Velocity = 3f, m_TurnSpeed = 360f }.Move(m_Projectile, target);

        var before = m_Projectile.Transform.Rotation;
        m_Scope.Host.RunFrames(1);
        // One step may turn at most the rate times the physics step, 7.2 degrees for a step of
        // 0.02 s; the lower bound shows that it turned at all.
        Assert.InRange(QuaternionEx.Angle(before, m_Projectile.Transform.Rotation), 0.5f, 360f * Time.DefaultFixedDeltaTime + 0.01f);
        for (var i = 0; i < 60; i++)
        {
            m_Scope.Host.RunFrames(1);
            Assert.Equal(0f, m_Projectile.Transform.Position.Z);
        }

        Assert.True(m_Projectile.Transform.Position.Y > 1f, "it turned up toward the target");

        // The stand-in it aimed at is destroyed: it keeps heading for the last place it saw.
        var last = target.Position;
        // Destroyed at once, so the very next frame already runs without a target; its position
        // was saved just before.
        EngineObject.DestroyImmediate(target.GameObject);
        var closest = float.MaxValue;
        for (var i = 0; i < 200; i++)
        {
            m_Scope.Host.RunFrames(1);
            // Measured in X and Y only, because the missile stays at Z = 0. The minimum over the
            // run is kept, since it does not stop at the point it heads for.
            closest = MathF.Min(closest, Vector2.Distance(new Vector2(last.X, last.Y), new Vector2(m_Projectile.Transform.Position.X, m_Projectile.Transform.Position.Y)));
        }

        Assert.True(closest < 0.5f, $"closest {closest}");
        Assert.Equal(0, m_Projectile.Kills);
    }
}

/// <summary>A projectile that only counts its ends.</summary>
internal sealed class CountingProjectile : Behaviour, IProjectile
{
    public int Kills { get; private set; }

    public IDamageDealer? Owner => null;

    public EntityPropertyManager.DamageProperties DamageProperties => default;

    /// <summary>
    /// Setup does nothing because these tests hand the projectile straight to Move.
    /// </summary>
    public void Setup(IDamageDealer owner, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags)
    {
    }

    public void Setup(IDamageDealer owner, Transform target, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags)
    {
    }

    /// <summary>
    /// Only counts, and leaves the object in place, so a test can still read where the flight
    /// ended.
    /// </summary>
    public void OnKill() => Kills++;
}
