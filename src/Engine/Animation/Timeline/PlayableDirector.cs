/*
 * Moves a playhead along a timeline and turns the stretch it crossed into callbacks. Update picks
 * the frame delta for Advance, which moves _time and hands the interval to Sample; Sample fires
 * signals first, then drives clips through the flags in _active. At the end of the timeline
 * Advance holds, loops or stops. Callbacks run inside this path and may pause, stop or swap the
 * timeline, so State is checked again after each signal and before the end is handled.
 */
using EngineTime = Tetherstrike.Engine.Time;

namespace Tetherstrike.Engine;

/// <summary>
/// Plays a <see cref="TimelineAsset"/>: signals fire once per pass when the time passes them, clips get
/// enter, progress and exit. Stopping rewinds to 0; reaching the end follows <see cref="ExtrapolationMode"/>.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    private TimelineAsset? _asset;

    /// <summary>
    /// Matches the timeline's clips by index: true from a clip's Enter until its Exit.
    /// </summary>
    [NonSerialized] private bool[] _active = Array.Empty<bool>();
    [NonSerialized] private double _time;
    /// <summary>
    /// Lets the next Sample include signals exactly at its start time, which otherwise count as
    /// already fired.
    /// </summary>
    [NonSerialized] private bool _fresh;
    [NonSerialized] private PlayState _state;

    public TimelineAsset? PlayableAsset
    {
        get => _asset;
        set
        {
            if (_asset == value)
            {
                return;
            }

            // Stopping first sends Exit to the old timeline's running clips while _active still
            // matches it.
            if (State == PlayState.Playing)
            {
                Stop();
            }

            _asset = value;
            _active = value is null ? Array.Empty<bool>() : new bool[value.Clips.Count];
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    public DirectorWrapMode ExtrapolationMode { get; set; }

    public DirectorUpdateMode TimeUpdateMode { get; set; }

    /// <summary>A copy made by Instantiate starts paused, whatever its template was doing.</summary>
    public PlayState State
    {
        get => _state;
        private set => _state = value;
    }

    public double Duration => _asset?.Duration ?? 0.0;

    /// <summary>Seconds into the timeline. Setting it jumps without firing the signals in between.</summary>
    public double Time
    {
        get => _time;
        set => _time = double.IsFinite(value) ? Math.Clamp(value, 0.0, Duration) : 0.0;
    }

    public event Action<PlayableDirector>? Played;

    public event Action<PlayableDirector>? Paused;

    /// <summary>Raised by <see cref="Stop"/> and when the timeline ends with <see cref="DirectorWrapMode.None"/>.</summary>
    public event Action<PlayableDirector>? Stopped;

    public void Play()
    {
        if (State == PlayState.Playing)
        {
            return;
        }

        if (_asset is null)
        {
            if (OnceLog.First(this, "no timeline"))
            {
                Log.Warning($"director on '{Name}' has no timeline to play");
            }

            return;
        }

        // Clips may have been added since the timeline was assigned, so the flags are resized, all
        // inactive.
        if (_active.Length != _asset.Clips.Count)
        {
            _active = new bool[_asset.Clips.Count];
        }

        // Starting at 0 must fire a signal placed at 0; resuming at 1.5 must not repeat one at
        // 1.5.
        _fresh = _time <= 0.0;
        State = PlayState.Playing;
        Played?.Invoke(this);
    }

    public void Play(TimelineAsset asset)
    {
        PlayableAsset = asset;
        Play();
    }

    public void Pause()
    {
        if (State != PlayState.Playing)
        {
            return;
        }

        State = PlayState.Paused;
        Paused?.Invoke(this);
    }

    public void Resume() => Play();

    /// <summary>Ends every running clip, rewinds to 0 and raises <see cref="Stopped"/> when it was playing or part-way.</summary>
    public void Stop()
    {
        var wasRunning = State == PlayState.Playing || _time > 0.0;
        // Exit handlers run before the reset and still see the old time; Stopped handlers see a
        // paused director at 0 and can call Play again.
        ExitAll();
        State = PlayState.Paused;
        _time = 0.0;
        if (wasRunning)
        {
            Stopped?.Invoke(this);
        }
    }

    /// <summary>Shows the clips at the current time without firing signals.</summary>
    public void Evaluate()
    {
        if (_asset is not null)
        {
            Sample(_time, _time, false);
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake && _asset is not null)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (State != PlayState.Playing || _asset is null)
        {
            return;
        }

        var dt = TimeUpdateMode == DirectorUpdateMode.UnscaledGameTime ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime;
        Advance(dt);
    }

    private void Advance(double dt)
    {
        var duration = Duration;
        var from = _time;
        var to = from + Math.Max(0.0, dt);
        if (to < duration)
        {
            _time = to;
            Sample(from, to, true);
            return;
        }

        _time = duration;
        Sample(from, duration, true);
        // A callback may have paused or stopped the director. After a pause here the time stays at
        // the end, so the first update after Resume handles it.
        if (State != PlayState.Playing)
        {
            return;
        }

        switch (ExtrapolationMode)
        {
            case DirectorWrapMode.Hold:
                break;
            case DirectorWrapMode.Loop when duration > 0.0:
                ExitAll();
                // The overshoot carries over: with a duration of 2, moving to 2.3 restarts at 0.3.
                // Whole passes skipped by a long frame fire nothing.
                _time = (to - duration) % duration;
                _fresh = true;
                Sample(0.0, _time, true);
                break;
            // Loop with a duration of 0 also lands here, as it has no pass to repeat.
            default:
                Stop();
                break;
        }
    }

    private void Sample(double from, double to, bool fireSignals)
    {
        var asset = _asset!;
        var fresh = _fresh;
        _fresh = false;
        if (fireSignals)
        {
            var signals = asset.Signals;
            for (var i = 0; i < signals.Count; i++)
            {
                var s = signals[i];
                if (s.Time > to)
                {
                    break;
                }

                // The span excludes its start and includes its end: steps 0.5 to 1.0 and 1.0 to
                // 1.5 fire a signal at 1.0 once.
                if (s.Time > from || (fresh && s.Time >= from))
                {
                    s.Action(this);
                    if (State != PlayState.Playing || _asset != asset)
                    {
                        return;
                    }
                }
            }
        }

        var clips = asset.Clips;
        for (var i = 0; i < clips.Count && i < _active.Length; i++)
        {
            var c = clips[i];
            var inside = to >= c.Start && to < c.End;
            // Catches a clip shorter than the step: one from 1.0 to 1.1 in a step from 0.9 to 1.2
            // gets Enter, Process with 1 and Exit together.
            var touched = to >= c.Start && from < c.End;
            if (!_active[i] && (inside || (fireSignals && touched)))
            {
                _active[i] = true;
                c.Enter?.Invoke(this);
            }

            if (_active[i])
            {
                c.Process(this, c.Duration > 0.0 ? (float)Math.Clamp((to - c.Start) / c.Duration, 0.0, 1.0) : 1f);
                if (!inside)
                {
                    // Cleared before Exit so that a Stop called by the handler does not exit the
                    // clip twice.
                    _active[i] = false;
                    c.Exit?.Invoke(this);
                }
            }
        }
    }

    private void ExitAll()
    {
        if (_asset is null)
        {
            return;
        }

        for (var i = 0; i < _active.Length && i < _asset.Clips.Count; i++)
        {
            if (_active[i])
            {
                _active[i] = false;
                _asset.Clips[i].Exit?.Invoke(this);
            }
        }
    }
}
