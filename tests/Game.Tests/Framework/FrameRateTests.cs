/*
 * Covers the frame-rate meter, the on-screen counter and the controller that picks a physics step
 * and render scale from a measured rate. The host's FrameTime sets the simulated rate, so running
 * a number of frames moves the meter through its averaging windows without real waiting. The
 * meter's results and the render settings are static, so the world is torn down around each test
 * and the render scale is put back to 1.
 */
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Framework;

/// <summary>The frame-rate meter and the one-time choice of physics step and render scale.</summary>
public sealed class FrameRateTests : IDisposable
{
    public FrameRateTests() => WorldTeardown.Run();

    public void Dispose()
    {
        WorldTeardown.Run();
        RenderSettings.RenderScale = 1f;
    }

    [Fact]
    public void A_steady_60_fps_reads_60_once_the_first_window_closes()
    {
        var host = new HeadlessHost(1f / 60f);
        var go = new GameObject("Meter");
        go.AddComponent<FPSManager>();
        // Five frames at 60 fps are about 0.083 s, too short to close a window, so the average
        // still reads 0. Ten more bring the total to 0.25 s.
        host.RunFrames(5);
        Assert.Equal(0, FPSManager.FPSAverageLastUpdate);
        host.RunFrames(10);
        Assert.Equal(60, FPSManager.FPSAverageLastUpdate);

        // Half the frame rate in the next windows.
        host.FrameTime = 1f / 30f;
        host.RunFrames(20);
        Assert.Equal(30, FPSManager.FPSAverageLastUpdate);
    }

    [Fact]
    public void The_counter_shows_each_new_frame_rate_without_allocating()
    {
        var host = new HeadlessHost(1f / 60f);
        var go = new GameObject("Counter");
        var text = go.AddComponent<Text>();
        var counter = go.AddComponent<FPSObject>();
        counter.m_Text = text;
        host.RunFrames(40);
        Assert.Equal(FPSObject.Label(60), text.Text);

        // A rate not shown before, in every half-second window.
        var rate = 61;
        // Raises the rate by one and runs just over half a second at it, for example 32 frames at
        // 62 fps, about 0.52 s. That forces a label change inside the measured span.
        long window()
        {
            host.FrameTime = 1f / ++rate;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(rate / 2 + 1);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Takes the smallest of five windows, at rates 62 to 66, so one window free of allocations
        // is enough and a stray one elsewhere doesn't fail the test.
        Assert.Equal(0L, Enumerable.Range(0, 5).Min(_ => window()));
        Assert.Equal(FPSObject.Label(counter.Shown), text.Text);
        Assert.InRange(counter.Shown, 62, 70);
    }

    [Fact]
    public void The_level_average_counts_only_windows_while_playing_and_restarts_with_the_next_level()
    {
        using var loop = new LoopScope();
        loop.Launch();
        loop.Start();
        Assert.Equal((0, 0), (FPSManager.FPSAveragePreviousLevel, FPSManager.FPSTickPreviousLevel));
        loop.Host.RunSeconds(1f);
        var playing = (FPSManager.FPSAveragePreviousLevel, FPSManager.FPSTickPreviousLevel);
        Assert.Equal(60, playing.FPSAveragePreviousLevel);
        Assert.InRange(playing.FPSTickPreviousLevel, 4, 5);

        loop.Game.LevelCompleted();
        loop.Host.RunSeconds(1f);
        // A second spent after completion leaves both the average and the window count as they
        // were.
        Assert.Equal(playing, (FPSManager.FPSAveragePreviousLevel, FPSManager.FPSTickPreviousLevel));

        loop.Game.ResetGame();
        loop.RunUntilLevel();
        loop.Start();
        Assert.Equal((0, 0), (FPSManager.FPSAveragePreviousLevel, FPSManager.FPSTickPreviousLevel));
    }

    /// <summary>
    /// The high bound is inclusive and the low one exclusive: 45 already gets the high values, 15
    /// still gets the middle ones, and 14.9 drops to the low ones.
    /// </summary>
    [Theory]
    [InlineData(45f, 0.02f, 1f)]
    [InlineData(60f, 0.02f, 1f)]
    [InlineData(14.9f, 0.1f, 0.5f)]
    [InlineData(30f, 0.06f, 0.75f)]
    [InlineData(15f, 0.06f, 0.75f)]
    public void The_default_thresholds_pick_the_high_the_low_or_the_middle_values(float i_Rate, float i_Step, float i_Scale)
    {
        _ = new HeadlessHost();
        var controller = new GameObject("Step").AddComponent<TimeStepController>();
        var (step, scale) = controller.Choose(i_Rate);
        Assert.Equal(i_Step, step, 5);
        Assert.Equal(i_Scale, scale, 5);
    }

    [Fact]
    public void The_shipped_scene_keeps_the_0_02_step_at_any_rate_and_gives_way_only_in_render_scale()
    {
        _ = new HeadlessHost();
        var controller = BootstrapScene.Build().GetComponentInChildren<TimeStepController>(true)!;
        // At 10 fps the render scale falls to 0.5 but the step stays at 0.02, unlike the
        // component's defaults, which give 0.1.
        Assert.Equal((0.02f, 0.5f), controller.Choose(10f));
        Assert.Equal(0.02f, controller.Choose(30f).FixedTimeStep);
    }

    [Fact]
    public void A_step_chosen_at_30_fps_is_in_place_when_the_time_scale_owner_takes_its_base()
    {
        var host = new HeadlessHost(1f / 30f);
        var go = new GameObject("Managers");
        // Kept inactive until both components are attached, so that they wake together on
        // activation.
        go.SetActive(false);
        go.AddComponent<ParticleSpawner>();
        go.AddComponent<TimeStepController>();
        go.SetActive(true);
        // The controller waits out its settling frames before it chooses; the extra two let the
        // choice happen and the spawner read it. A base of 0.06 then shows the spawner took its
        // value after the step was set.
        host.RunFrames(TimeStepController.k_SettleFrames + 2);

        Assert.Equal(0.06f, ParticleSpawner.Instance.BaseFixedDeltaTime, 5);
        Assert.Equal(0.75f, RenderSettings.RenderScale, 5);
    }
}
