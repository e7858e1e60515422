using System.Diagnostics;

namespace Tetherstrike.Engine;

/// <summary>
/// The time the simulated ad network runs on: real time in the game; a test steps its own, so a load that
/// takes seconds takes none of the suite's.
/// </summary>
public class AdClock
{
    public static readonly AdClock Real = new();

    /// <summary>Now, in <see cref="Stopwatch"/> ticks.</summary>
    public virtual long Now => Stopwatch.GetTimestamp();

    /// <summary>True when time moves only as <see cref="SteppedAdClock.Advance"/> is called.</summary>
    internal virtual bool IsStepped => false;

    /// <summary>Raised after a stepped clock moved on, so waiting work can look again.</summary>
    internal event Action? Advanced;

    protected void RaiseAdvanced() => Advanced?.Invoke();

    public double SecondsSince(long i_Timestamp) => (double)(Now - i_Timestamp) / Stopwatch.Frequency;
}
