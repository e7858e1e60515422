using System.Diagnostics;

namespace Tetherstrike.Engine;

/// <summary>
/// Holds a window's frames to a target rate against a running schedule of deadlines. A limiter that waits
/// "one period since the last frame" loses every oversleep and every slow frame for good (57 fps for a
/// 60 fps target); a schedule makes up for a late frame or a short hiccup with the frames that follow,
/// and starts afresh after a longer stall, so that a stall is never followed by a burst.
/// </summary>
public sealed class FramePacer
{
    // Thread.Sleep overshoots by up to a millisecond or so; the last stretch is spun.
    private static readonly long s_spinTicks = Stopwatch.Frequency * 3 / 2000;

    // Frames later than this many periods are not made up.
    private const int MaxCatchUp = 3;

    private long _next;

    /// <summary>
    /// The ticks to wait, after a frame that ended at <paramref name="now"/>, before the next one starts;
    /// 0 when the rate is not capped.
    /// </summary>
    public long Delay(long now, int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            _next = 0;
            return 0;
        }

        var period = Stopwatch.Frequency / framesPerSecond;
        if (_next == 0 || now - _next > MaxCatchUp * period)
        {
            _next = now;
        }

        var delay = Math.Max(0, _next - now);
        _next += period;
        return delay;
    }

    /// <summary>Waits until the next frame is due.</summary>
    public void Wait(int framesPerSecond)
    {
        var start = Stopwatch.GetTimestamp();
        var until = start + Delay(start, framesPerSecond);
        var sleep = until - start - s_spinTicks;
        if (sleep > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds((double)sleep / Stopwatch.Frequency));
        }

        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(64);
        }
    }
}
