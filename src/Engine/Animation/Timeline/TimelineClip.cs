namespace Tetherstrike.Engine;

/// <summary>A span of a timeline: entered, processed every frame with its progress 0..1, exited.</summary>
public sealed class TimelineClip(double start, double duration, Action<PlayableDirector, float> process,
    Action<PlayableDirector>? enter, Action<PlayableDirector>? exit)
{
    public double Start { get; } = start;

    public double Duration { get; } = duration;

    public double End => Start + Duration;

    public Action<PlayableDirector, float> Process { get; } = process;

    public Action<PlayableDirector>? Enter { get; } = enter;

    public Action<PlayableDirector>? Exit { get; } = exit;
}
