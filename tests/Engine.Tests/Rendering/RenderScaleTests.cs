/*
 * Drives RenderScale with made-up frame times and checks where its value settles. Run is a closed
 * loop: the scale chosen after one frame sets the cost of the next, as FillBound's pixel part
 * grows with the square of the scale. No clock or renderer is involved.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Rendering;

public class RenderScaleTests
{
    private static float Run(RenderScale i_Scale, Func<float, double> i_FrameSeconds, int i_Frames, int i_Target = 60)
    {
        for (var i = 0; i < i_Frames; i++)
        {
            i_Scale.Observe(i_FrameSeconds(i_Scale.Value), i_Target);
        }

        return i_Scale.Value;
    }

    // A fill-bound frame: 1 ms of fixed work plus pixels that cost `full` ms at scale 1.
    private static Func<float, double> FillBound(double i_FullMs) => s => (1d + (i_FullMs * s * s)) / 1000d;

    /// <summary>
    /// For 22 ms at 60 frames a second the budget is 16.7 ms: scale 0.75 costs 1 + 22 * 0.5625 =
    /// 13.4 ms and fits, while 0.875 would cost 17.8 ms. A target of 0 settles as 60 does.
    /// </summary>
    public static TheoryData<double, int, float> Loads => new()
    {
        // the frame at full size (ms), target rate, the scale it settles at
        { 8d, 60, 1f },
        { 22d, 60, 0.75f },
        { 30d, 60, 0.625f },
        { 200d, 60, RenderScale.Min },
        { 22d, 30, 1f },
        { 22d, 0, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Settles_at_the_largest_scale_whose_frames_fit_the_budget_within_its_bounds(double i_FullMs, int i_Target, float i_Settled)
    {
        Assert.Equal(i_Settled, Run(RenderScale.Following(), FillBound(i_FullMs), 2000, i_Target));
    }

    [Fact]
    public void Climbs_back_once_the_load_is_gone_and_a_fixed_scale_never_moves()
    {
        var scale = RenderScale.Following();
        Assert.Equal(RenderScale.Min, Run(scale, FillBound(200d), 1000));
        Assert.Equal(RenderScale.Max, Run(scale, FillBound(6d), 1000));

        var still = RenderScale.Fixed(0.75f);
        Assert.Equal(0.75f, Run(still, FillBound(200d), 1000));
        Assert.Equal(RenderScale.Max, RenderScale.Fixed(3f).Value);
    }

    [Fact]
    public void A_long_load_frame_and_hitches_from_a_busy_machine_do_not_drop_the_picture()
    {
        var scale = RenderScale.Following();
        Run(scale, FillBound(8d), 100);
        scale.Observe(0.8d, 60);
        var frame = 0;
        // One frame in four takes 40 ms and the others 9 ms, a mean of 16.75 ms, just over the
        // 16.67 ms budget, so following the plain mean would lower the scale.
        Assert.Equal(RenderScale.Max, Run(scale, s => ++frame % 4 == 0 ? 0.04d : FillBound(8d)(s), 600));
    }
}
