using System.Diagnostics;

namespace Tetherstrike.Engine.Tests.Core;

public class FramePacerTests
{
    private static readonly long s_period = Stopwatch.Frequency / 60;

    // Frame ends, in periods after the first one, and the wait each is given, in periods.
    [Theory]
    [InlineData(new[] { 0.0, 0.5, 1.5, 2.5 }, new[] { 0.0, 0.5, 0.5, 0.5 })] // quick frames wait out the rest of their period
    [InlineData(new[] { 0.0, 0.5, 2.25, 2.5 }, new[] { 0.0, 0.5, 0.0, 0.5 })] // a late frame is made up by the next one
    [InlineData(new[] { 0.0, 0.5, 3.0, 3.2, 3.4 }, new[] { 0.0, 0.5, 0.0, 0.0, 0.6 })] // a hiccup of two periods is made up
    [InlineData(new[] { 0.0, 0.5, 6.0, 6.5 }, new[] { 0.0, 0.5, 0.0, 0.5 })] // a longer stall starts the schedule afresh, no burst after it
    public void Frames_keep_to_a_schedule_of_deadlines(double[] ends, double[] waits)
    {
        var pacer = new FramePacer();
        var origin = 1_000 * s_period;
        var got = ends.Select(end => (double)pacer.Delay(origin + (long)(end * s_period), 60) / s_period).ToArray();
        Assert.Equal(waits, got.Select(w => Math.Round(w, 3)));
    }

    [Fact]
    public void An_uncapped_rate_never_waits_and_forgets_the_schedule()
    {
        var pacer = new FramePacer();
        pacer.Delay(1_000 * s_period, 60);
        Assert.Equal(0, pacer.Delay(1_000 * s_period + 1, 0));
        Assert.Equal(0, pacer.Delay(1_000 * s_period + 2, 60));
    }
}
