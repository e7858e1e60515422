/*
 * Checks how ParticleSpawner drives the global time scale from the hero's state, kill events,
 * manual bullet time and pauses. The tests first wait for the spawner to take its base fixed step,
 * since until then it leaves the scale alone; afterwards the fixed step has to follow the scale.
 * Two clocks matter: recovery runs on real time, counted in frames of 1/60 s, while a kill's hold
 * runs on game time, which the slow motion itself stretches.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>The game's time scale: aim and kill slow motion, recovery on real time, the fixed step kept in step, pauses.</summary>
public sealed class TimeScaleTests : IDisposable
{
    /// <summary>
    /// The aim scale and the last kill's scale differ, so an asserted value tells which of them is
    /// in force. A kill with enemies left shares the aim scale.
    /// </summary>
    private const float k_Aim = 0.25f;
    private const float k_Final = 0.1f;
    private const float k_KillDuration = 0.5f;
    private const float k_FinalDuration = 1f;
    private const float k_Recovery = 2f;

    /// <summary>
    /// Handed to the scope as configuration so that the values are in place before the launch.
    /// </summary>
    private readonly HeroScope m_Scope = new(c => c.Animation.TimeScaleAnimData = new ParticleSpawner.TimeScaleAnimData
    {
        IsWork = true,
        TargetScale = k_Aim,
        TargetScaleFinal = k_Final,
        DurationAtTargetScale = k_KillDuration,
        DurationAtFinalScale = k_FinalDuration,
        RecoverySpeed = k_Recovery,
        BulletTimeAim = true,
    });

    public TimeScaleTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private HeadlessHost Host => m_Scope.Host;

    private static ParticleSpawner Spawner => ParticleSpawner.Instance;

    /// <summary>
    /// Steps the host for up to 120 frames until the spawner has its base step, then returns it as
    /// the reference for later checks. Call it before changing the scale.
    /// </summary>
    private float baseStep()
    {
        Assert.True(Host.RunUntil(() => Spawner.BaseFixedDeltaTime > 0f, 120), "the base step was never taken");
        return Spawner.BaseFixedDeltaTime;
    }

    /// <summary>
    /// With a base of 0.02 s and a scale of 0.25, the fixed step must be 0.005 s, to six decimals.
    /// </summary>
    private static void assertStepTracksScale(float i_Base) => Assert.Equal(Time.TimeScale * i_Base, Time.FixedDeltaTime, 6);

    [Fact]
    public void Aiming_leaves_the_scale_alone_until_the_base_step_is_taken_then_snaps_to_the_aim_scale()
    {
        Assert.Equal(0f, Spawner.BaseFixedDeltaTime);
        m_Scope.Hero.State = ePlayerBehaviourState.Aiming;
        Host.Step();
        Assert.Equal(1f, Time.TimeScale);

        var step = baseStep();
        Host.Step();
        Assert.Equal(k_Aim, Time.TimeScale);
        assertStepTracksScale(step);
    }

    [Fact]
    public void After_the_release_the_scale_climbs_back_at_the_recovery_rate_per_real_second()
    {
        var step = baseStep();
        m_Scope.Hero.State = ePlayerBehaviourState.Aiming;
        Host.Step();
        // The state goes back first; a hero still aiming would pull the scale down again.
        m_Scope.Hero.State = ePlayerBehaviourState.Neutral;
        Spawner.ExitBulletTime();

        // 6 frames of 1/60 s: a tenth of a real second, whatever the scale.
        Host.RunFrames(6);
        // 0.25 + 0.1 s × 2 per second = 0.45.
        Assert.Equal(k_Aim + (0.1f * k_Recovery), Time.TimeScale, 3);
        assertStepTracksScale(step);

        var frames = 0;
        while (Time.TimeScale < 1f && frames < 100)
        {
            Host.Step();
            frames++;
            assertStepTracksScale(step);
        }

        // (1 - 0.45) / 2 per second = 0.275 s = 16.5 frames.
        Assert.InRange(frames, 16, 17);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(1, k_Aim, k_KillDuration)]
    [InlineData(0, k_Final, k_FinalDuration)]
    public void A_kill_holds_its_scale_for_its_game_time_deeper_and_longer_after_the_last(int i_RosterLeft, float i_Scale, float i_Duration)
    {
        var step = baseStep();
        // Just the length of the roster matters here, as its entries are null: 1 left gives the
        // aim scale for 0.5 s, 0 left the final scale for 1 s.
        m_Scope.Levels.Current!.Mobs = new EnemyEntity[i_RosterLeft];
        var start = Time.TimeSinceStart;
        EnemyGlobalEvent.Invoke_OnEnemyKilled(Vector3.Zero, Quaternion.Identity);
        Assert.True(m_Scope.Hero.InAction);
        Host.Step();
        Assert.Equal(i_Scale, Time.TimeScale);
        assertStepTracksScale(step);

        Assert.True(Host.RunUntil(() => Time.TimeScale != i_Scale, 2000));
        // The hold may overrun by two frames of slowed time: at 0.25 that is 2 × 0.25 / 60, about
        // 0.008 s. One game second at 0.1 takes some 600 frames, well under the limit of 2000.
        Assert.InRange(Time.TimeSinceStart - start, i_Duration, i_Duration + (2f * i_Scale / 60f));
        Assert.True(Time.TimeScale < 1f, "the end of a kill's slow motion recovers rather than jumps");
    }

    [Fact]
    public void A_second_kill_during_the_hold_restarts_it_from_the_new_kill()
    {
        baseStep();
        m_Scope.Levels.Current!.Mobs = new EnemyEntity[2];
        var first = Time.TimeSinceStart;
        EnemyGlobalEvent.Invoke_OnEnemyKilled(Vector3.Zero, Quaternion.Identity);
        // Waits 0.3 s of the 0.5 s hold. Had the second kill not restarted it, the hold would end
        // about 0.2 s after that kill and miss the range below.
        Assert.True(Host.RunUntil(() => Time.TimeSinceStart - first >= 0.6f * k_KillDuration, 2000));
        Assert.Equal(k_Aim, Time.TimeScale);

        var second = Time.TimeSinceStart;
        EnemyGlobalEvent.Invoke_OnEnemyKilled(Vector3.Zero, Quaternion.Identity);
        Assert.True(Host.RunUntil(() => Time.TimeScale != k_Aim, 2000));

        Assert.InRange(Time.TimeSinceStart - second, k_KillDuration, k_KillDuration + (2f * k_Aim / 60f));
    }

    [Fact]
    public void A_kill_while_aiming_keeps_the_aim_scale_and_holds_its_own_after_the_release()
    {
        baseStep();
        // An empty roster makes this the last kill, so its 0.1 can be told from the aim's 0.25.
        m_Scope.Levels.Current!.Mobs = new EnemyEntity[0];
        m_Scope.Hero.State = ePlayerBehaviourState.Aiming;
        EnemyGlobalEvent.Invoke_OnEnemyKilled(Vector3.Zero, Quaternion.Identity);
        Host.Step();
        Assert.Equal(k_Aim, Time.TimeScale);

        m_Scope.Hero.State = ePlayerBehaviourState.Neutral;
        Host.Step();
        Assert.Equal(k_Final, Time.TimeScale);
    }

    [Fact]
    public void Bullet_time_holds_through_a_reset_until_it_is_exited()
    {
        var step = baseStep();
        Spawner.EnterBulletTime();
        Assert.Equal(k_Aim, Time.TimeScale);
        GameManager.Instance.ResetGame();
        Host.Step();
        // The reset puts the scale back to 1 but leaves the manual flag set; ExitBulletTime is
        // what clears it.
        Assert.Equal(1f, Time.TimeScale);
        assertStepTracksScale(step);
        Assert.True(Spawner.IsInSlowMoManual);

        Spawner.ExitBulletTime();
        Assert.False(Spawner.IsInSlowMoManual);
    }

    [Fact]
    public void A_pause_eases_to_a_standstill_that_runs_no_physics_and_an_exit_climbs_back_at_the_recovery_rate()
    {
        var step = baseStep();
        var counter = new GameObject("Counter").AddComponent<FixedStepCounter>();
        Spawner.EnterPauseTime(0f);
        Host.RunSeconds(ParticleSpawner.k_PauseDuration + 0.05f);
        Assert.Equal(0f, Time.TimeScale);

        // A step of 0 would leave anything dividing by it with infinities.
        Assert.Equal(ParticleSpawner.k_MinFixedStepScale * step, Time.FixedDeltaTime, 6);
        // Cleared after the standstill is reached, so that steps run during the easing don't
        // count.
        counter.Steps = 0;
        Host.RunFrames(60);
        Assert.Equal(0, counter.Steps);

        Spawner.ExitBulletTime();
        Host.RunFrames(15);
        // 15 frames are 0.25 real seconds, so the climb from 0 reaches 0.5.
        Assert.Equal(0.25f * k_Recovery, Time.TimeScale, 3);
        assertStepTracksScale(step);
    }

    [Theory]
    [InlineData(1e-3f)]
    [InlineData(1e-6f)]
    [InlineData(1e-12f)]
    [InlineData(1e-40f)]
    public void A_scale_near_zero_keeps_physics_in_step_with_game_time(float i_Scale)
    {
        var step = baseStep();
        var counter = new GameObject("Counter").AddComponent<FixedStepCounter>();
        Spawner.EnterBulletTime();
        // Sets the scale directly to reach values the configuration doesn't use; 1e-40 is below
        // the smallest normal float.
        Spawner.updateTimeScale(i_Scale);
        Host.Step();
        counter.Steps = 0;
        var gameStart = Time.TimeSinceStart;
        Host.RunFrames(120);

        Assert.True(float.IsNormal(Time.FixedDeltaTime) && Time.FixedDeltaTime >= ParticleSpawner.k_MinFixedStepScale * step * 0.999f);
        // Steps that fit into the game time passed. At a scale of 0.001, 120 frames make 0.002 s
        // of game time; one more step is allowed for time carried over from before.
        var due = (Time.TimeSinceStart - gameStart) / Time.FixedDeltaTime;
        Assert.InRange(counter.Steps, 0, (int)due + 1);
        Assert.DoesNotContain(m_Scope.LogLines, l => l.Text.Contains("fell behind", StringComparison.Ordinal));
    }
}
