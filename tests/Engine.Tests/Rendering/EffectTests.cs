/*
 * Checks particle systems, line and trail renderers and gradients against a clock that moves 0.02
 * seconds per host step. Burst builds a particle system whose only source is one burst per cycle,
 * so counts follow from time: particles live 0.3 seconds and a cycle lasts 0.5. Tests then start
 * it with Play and run the host, or drive it by hand through Simulate.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Rendering;

/// <summary>Particles, lines, trails and gradients, stepped on the fake clock.</summary>
public class EffectTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    private ParticleSystem Burst(int count, bool loop = false)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        // Clears whatever the new system may have begun with its defaults, so only the settings
        // below decide the counts.
        ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        ps.Loop = loop;
        ps.Duration = 0.5f;
        ps.RateOverTime = 0f;
        ps.Bursts = new[] { new ParticleBurst(0f, count) };
        ps.StartLifetime = 0.3f;
        ps.RandomSeed = 3;
        return ps;
    }

    [Fact]
    public void A_burst_plays_out_then_reports_stopped_once()
    {
        var ps = Burst(12);
        var stopped = 0;
        ps.Stopped += _ => stopped++;
        // Lets any stop raised by the setup pass before the counter is reset, so the count below
        // belongs to this Play alone.
        _host.Step();
        stopped = 0;

        ps.Play();
        _host.Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // At 0.42 seconds the particles, which live 0.3, are gone, but the cycle of 0.5 isn't
        // over. The next 0.2 seconds take it past the end.
        _host.RunSeconds(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying, "a system plays for its whole duration");

        _host.RunSeconds(0.2f);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
        Assert.Equal(1, stopped);

        _host.RunSeconds(1f);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_and_clear_removes_them()
    {
        var ps = Burst(5, loop: true);
        var stopped = 0;
        ps.Stopped += _ => stopped++;
        ps.Play();
        _host.Step();

        ps.Stop();
        // Stop ends emission at once, but the event waits until the last particle has died.
        Assert.False(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);
        _host.Step();
        Assert.Equal(0, stopped);

        _host.RunSeconds(0.4f);
        Assert.Equal(1, stopped);

        ps.Play();
        _host.Step();
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Simulate_runs_by_hand_and_leaves_the_frame_loop_alone()
    {
        var ps = Burst(8, loop: true);

        // A step of zero length emits nothing, not even the burst set for time 0; the first 0.02
        // seconds release it. After 0.4 more the time is 0.42: the particles have died and the
        // loop's next burst at 0.5 isn't due.
        ps.Simulate(0f, restart: true);
        Assert.Equal(0, ps.ParticleCount);
        ps.Simulate(0.02f, restart: false);
        Assert.Equal(8, ps.ParticleCount);

        _host.RunSeconds(1f);
        Assert.Equal(8, ps.ParticleCount);
        Assert.Equal(0.02f, ps.Time, 4);

        ps.Simulate(0.4f, restart: false);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_repeat_each_cycle_and_the_pool_stops_at_its_limit()
    {
        var ps = Burst(10, loop: true);
        // With 10 seconds of life nothing dies during the test, so counts only add up: bursts at 0
        // and 0.5 give 20, and those at 1 and 1.5 would make 40 but for the limit of 25.
        ps.StartLifetime = 10f;
        ps.MaxParticles = 25;
        ps.Play();

        _host.RunSeconds(0.55f);
        Assert.Equal(20, ps.ParticleCount);
        _host.RunSeconds(1f);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void Start_values_speed_and_cone_shape_decide_where_particles_go()
    {
        var ps = Burst(50);
        ps.Transform.Rotation = QuaternionEx.Euler(-90f, 0f, 0f); // cone opening upward
        ps.StartSpeed = new ParticleRange(2f, 4f);
        ps.StartSize = 0.5f;
        ps.StartColor = Color.Red;
        ps.ShapeAngle = 20f;
        ps.ShapeRadius = 0f;
        // World space makes the velocities world vectors, so the angle to world up measured below
        // is the angle to the cone's axis.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Play();
        _host.Step();
        _host.Step();

        foreach (var p in ps.Particles)
        {
            var speed = p.Velocity.Length();
            Assert.InRange(speed, 2f, 4f);
            var angle = MathF.Acos(p.Velocity.Y / speed) * Mathf.Rad2Deg;
            Assert.InRange(angle, 0f, 20.1f);
            Assert.Equal(0.5f, p.StartSize);
            Assert.Equal(Color.Red, p.StartColor);
        }
    }

    [Fact]
    public void The_disable_stop_action_switches_the_effect_off()
    {
        var ps = Burst(3);
        ps.StopAction = ParticleStopAction.Disable;
        ps.Play();

        _host.RunSeconds(1f);

        Assert.False(ps.GameObject.ActiveSelf);
    }

    [Fact]
    public void Line_points_grow_keep_their_values_and_end_colours_rewrite_the_gradient()
    {
        var line = new GameObject().AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });
        line.PositionCount = 3;
        line.StartColor = Color.Red;
        // Halfway between red at alpha 1 and blue at alpha 0 lies (0.5, 0, 0.5, 0.5), so alpha is
        // blended along with the colour.
        line.EndColor = Color.Blue.WithAlpha(0f);

        Assert.Equal(Vector3.UnitX, line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), line.ColorGradient.Evaluate(0.5f));
    }

    [Fact]
    public void Local_lines_follow_their_object()
    {
        var line = new GameObject().AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitY });
        line.Transform.Position = new Vector3(5f, 0f, 0f);

        Assert.Equal(new Vector3(5f, 1f, 0f), line.GetWorldPosition(1));
        Assert.Equal(5f, line.Bounds.Center.X, 3);
    }

    [Fact]
    public void Trail_points_expire_after_its_time_and_clear_empties_it()
    {
        var trail = new GameObject().AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.01f;
        // Each step lays a point that lives 0.1 seconds, or five steps, so about five of the ten
        // remain. The range allows one either way for the moment of expiry.
        for (var i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            _host.Step();
        }

        Assert.InRange(trail.PositionCount, 4, 6);
        Assert.Equal(new Vector3(9f, 0f, 0f), trail.GetPosition(trail.PositionCount - 1));

        trail.Time = 0f;
        _host.Step();
        Assert.Equal(0, trail.PositionCount);

        trail.Time = 1f;
        trail.Transform.Position = Vector3.One;
        _host.Step();
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void Gradients_blend_colour_and_alpha_keys_separately(float t, float r, float g, float b, float a)
    {
        // The colour keys are given out of order, so the result must not depend on how they are
        // listed. At 0.25 the colour is halfway from red to green and alpha a quarter of the way
        // from 1 to 0; at 2, past the last key, the end values hold.
        var gradient = new Gradient
        {
            ColorKeys = new[] { new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f) },
            AlphaKeys = new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) },
        };

        var c = gradient.Evaluate(t);

        Assert.Equal(new Color(r, g, b, a), c);
    }
}
