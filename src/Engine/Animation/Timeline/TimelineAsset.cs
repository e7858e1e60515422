/*
 * Collects the signals and clips a director plays, through Add calls that return the asset for
 * chaining. Signals are kept in time order because the director stops scanning at the first later
 * one; clips keep the order they were added in.
 */
namespace Tetherstrike.Engine;

/// <summary>A timeline stand-in built in code: signals at moments and clips over spans, in seconds.</summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineSignal> _signals = new();
    private readonly List<TimelineClip> _clips = new();
    private double? _duration;

    public TimelineAsset(string name) => Name = name;

    public string Name { get; }

    /// <summary>Set, or else the end of the last signal or clip.</summary>
    public double Duration
    {
        get
        {
            if (_duration is { } d)
            {
                return d;
            }

            var end = 0.0;
            foreach (var s in _signals)
            {
                end = Math.Max(end, s.Time);
            }

            foreach (var c in _clips)
            {
                end = Math.Max(end, c.End);
            }

            return end;
        }
        // A non-finite value drops the set length, so it is computed from the content again; a
        // negative one becomes 0.
        set => _duration = double.IsFinite(value) ? Math.Max(0.0, value) : null;
    }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<TimelineSignal> Signals => _signals;

    public IReadOnlyList<TimelineClip> Clips => _clips;

    public TimelineAsset AddSignal(double time, Action<PlayableDirector> action)
    {
        var i = _signals.Count;
        // Steps back only over strictly later signals, so those at the same moment fire in the
        // order they were added.
        while (i > 0 && _signals[i - 1].Time > time)
        {
            i--;
        }

        _signals.Insert(i, new TimelineSignal(Math.Max(0.0, time), action));
        return this;
    }

    public TimelineAsset AddClip(double start, double duration, Action<PlayableDirector, float> process,
        Action<PlayableDirector>? enter = null, Action<PlayableDirector>? exit = null)
    {
        // Appending keeps existing indexes stable, which the director's per-clip flags rely on.
        _clips.Add(new TimelineClip(Math.Max(0.0, start), Math.Max(0.0, duration), process, enter, exit));
        return this;
    }
}
