namespace Tetherstrike.Engine;

/// <summary>A call at a moment of a timeline.</summary>
public sealed class TimelineSignal(double time, Action<PlayableDirector> action)
{
    public double Time { get; } = time;

    public Action<PlayableDirector> Action { get; } = action;
}
