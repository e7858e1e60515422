using System.Diagnostics;

namespace Tetherstrike.Engine;

/// <summary>A clock that stands still until it is advanced; what falls due on the way then runs.</summary>
public sealed class SteppedAdClock : AdClock
{
    private long _now = Stopwatch.GetTimestamp();

    public override long Now => Interlocked.Read(ref _now);

    internal override bool IsStepped => true;

    public void Advance(TimeSpan i_By)
    {
        Interlocked.Add(ref _now, (long)(Math.Max(0d, i_By.TotalSeconds) * Stopwatch.Frequency));
        RaiseAdvanced();
    }
}
