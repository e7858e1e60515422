namespace Tetherstrike.Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle: options, clock and callbacks.
/// Subclasses only know how to capture their start and how to show one moment of a loop.
/// Time is kept as a loop index plus a position inside the loop, so endless loops never lose precision.
/// </summary>
internal abstract class TweenCore
{
    // Zero-length endless loops advance one loop per update; long frames over tiny loops stop rendering each end.
    private const int MaxRenderedLoopEnds = 64;

    /// <summary>Bumped when the tween dies, so handles to it (and to whatever reuses it) stop working.</summary>
    public int Version;

    public int PoolSlot;

    /// <summary>Which of the system's phase lists holds this tween.</summary>
    public int ListIndex;
    public TweenSystem? System;
    public SequenceCore? Parent;
    public bool IsKilled;

    public object? Id;
    public object? Target;

    /// <summary>What the accessors read and write (a transform, a material, a user getter).</summary>
    public object? Subject;

    /// <summary>A second accessor argument: a user setter or a property name.</summary>
    public object? Subject2;

    /// <summary>A third accessor argument: the setter of a target tween.</summary>
    public object? Subject3;

    public float Delay;
    public float Duration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public AnimationCurve? EaseCurve;
    public float TimeScale = 1f;
    public UpdateType UpdateType;
    public bool IgnoreTimeScale;
    public bool AutoKill = true;
    public bool IsRelative;

    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnStepComplete;
    public Action? OnComplete;
    public Action? OnKill;

    public bool IsPlaying = true;
    public bool Started;
    public bool IsComplete;
    public float DelayElapsed;
    public int Loop;
    public float Position;
    public TaskCompletionSource<bool>? Completion;

    public bool IsEndless => Loops < 0;

    /// <summary>Loops run inside a sequence: an endless nested tween plays once.</summary>
    public int NestedLoops => Loops < 0 ? 1 : Loops;

    /// <summary>Length of this tween as a piece of a sequence: its delay, then all its loops.</summary>
    public float NestedSpan => Delay + (Duration * NestedLoops);

    /// <summary>How many changes one full run adds under an incremental parent.</summary>
    public int IncrementsPerRun => LoopType == LoopType.Incremental ? NestedLoops : 1;

    public float TotalDuration => IsEndless ? float.PositiveInfinity : Duration * Loops;

    public float ElapsedInLoops => (Loop * Duration) + Position;

    /// <summary>Captures start values. Runs once, the first time the tween is shown.</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="position"/> of loop <paramref name="loop"/>.</summary>
    protected abstract void Render(int loop, float position, int extraIncrements, bool callbacks);

    /// <summary>Called when the loop index changes; sequences use it to put their children back.</summary>
    protected virtual void EnterLoop(int loop, int extraIncrements, bool adjacent)
    {
    }

    /// <summary>Shows the start of the current loop; a sequence puts every started child back in reverse order.</summary>
    protected virtual void Rewind(int extraIncrements) => Render(Loop, 0f, extraIncrements, false);

    /// <summary>Progress through the loop after yoyo and ease; may leave [0, 1] for overshooting eases.</summary>
    protected float Progress(int loop, float position)
    {
        var t = Duration > 0f ? position / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        return EaseCurve is { } curve ? curve.Evaluate(t * (curve.Duration > 0f ? curve.Duration : 1f)) : EaseFunctions.Evaluate(Ease, t);
    }

    protected int Increments(int loop, int extra) => (LoopType == LoopType.Incremental ? loop : 0) + extra;

    // ---- top-level clock ----------------------------------------------------------------

    /// <summary>Moves a top-level tween on by <paramref name="dt"/> seconds of its own time.</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying || IsComplete || IsKilled)
        {
            return;
        }

        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay)
            {
                return;
            }

            dt = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }

        if (!Started && !Begin(true))
        {
            return;
        }

        if (Duration <= 0f)
        {
            AdvanceZeroLength();
            return;
        }

        var pos = Position + dt;
        var crossed = 0;
        while (pos >= Duration)
        {
            if (!IsEndless && Loop >= Loops - 1)
            {
                Position = Duration;
                Render(Loop, Duration, 0, true);
                if (Fire(OnUpdate) && Fire(OnStepComplete))
                {
                    Finish(true);
                }

                return;
            }

            if (crossed < MaxRenderedLoopEnds)
            {
                Render(Loop, Duration, 0, true);
                if (IsKilled)
                {
                    return;
                }
            }

            pos -= Duration;
            crossed++;
            if (!Fire(OnStepComplete))
            {
                return;
            }

            if (crossed >= MaxRenderedLoopEnds && pos >= Duration)
            {
                // A frame far longer than the loop: skip the loops it swallowed.
                var skip = (int)MathF.Floor(pos / Duration);
                if (!IsEndless)
                {
                    skip = Math.Min(skip, Loops - 1 - (Loop + 1));
                }

                pos -= skip * Duration;
                SetLoop(Loop + 1 + skip, 0, false);
            }
            else
            {
                SetLoop(Loop + 1, 0, true);
            }

            if (IsKilled)
            {
                return;
            }
        }

        Position = pos;
        Render(Loop, pos, 0, true);
        Fire(OnUpdate);
    }

    private void AdvanceZeroLength()
    {
        if (!IsEndless)
        {
            Loop = Loops - 1;
        }

        Position = 0f;
        Render(Loop, 0f, 0, true);
        if (!Fire(OnUpdate) || !Fire(OnStepComplete))
        {
            return;
        }

        if (IsEndless)
        {
            SetLoop(Loop + 1, 0, true);
        }
        else
        {
            Finish(true);
        }
    }

    /// <summary>
    /// Starts the tween: the start callback, then the start values, so the callback can set up the start
    /// (a punch around a scale it sets). False if the callback killed the tween.
    /// </summary>
    private bool Begin(bool callbacks)
    {
        Started = true;
        if (callbacks && !Fire(OnStart))
        {
            return false;
        }

        Startup();
        return true;
    }

    private void SetLoop(int loop, int extra, bool adjacent)
    {
        if (loop == Loop)
        {
            return;
        }

        Loop = loop;
        if (Started)
        {
            EnterLoop(loop, extra, adjacent);
        }
    }

    private void Finish(bool callbacks)
    {
        IsComplete = true;
        if (callbacks && !Fire(OnComplete))
        {
            return;
        }

        Completion?.TrySetResult(true);
        if (AutoKill && Parent is null)
        {
            Kill();
        }
    }

    // ---- control ------------------------------------------------------------------------

    /// <summary>Jumps to a time (delay excluded, loops included) and shows it.</summary>
    public void Goto(float time, bool andPlay)
    {
        if (IsKilled)
        {
            return;
        }

        time = float.IsNaN(time) ? 0f : Math.Max(0f, time);
        DelayElapsed = Delay;
        IsComplete = false;
        IsPlaying = andPlay;
        if (!Started && !Begin(true))
        {
            return;
        }

        if (time >= TotalDuration)
        {
            JumpToEnd(false);
            if (!IsKilled && Fire(OnUpdate))
            {
                Finish(true);
            }

            return;
        }

        var loop = Duration > 0f ? (int)MathF.Floor(time / Duration) : 0;
        var pos = Duration > 0f ? Math.Min(time - (loop * Duration), Duration) : 0f;
        SetLoop(loop, 0, false);
        Position = pos;
        Render(loop, pos, 0, false);
        Fire(OnUpdate);
    }

    /// <summary>Shows the end and completes. An endless tween ends at the forward end of its current loop.</summary>
    public void Complete(bool withCallbacks)
    {
        if (IsKilled || IsComplete || Parent is not null)
        {
            return;
        }

        DelayElapsed = Delay;
        if (!Started && !Begin(withCallbacks))
        {
            return;
        }

        JumpToEnd(withCallbacks);
        if (IsKilled || (withCallbacks && !Fire(OnUpdate)))
        {
            return;
        }

        Finish(withCallbacks);
    }

    private void JumpToEnd(bool callbacks)
    {
        var last = Loop;
        if (!IsEndless)
        {
            last = Loops - 1;
        }
        else if (LoopType == LoopType.Yoyo && (Loop & 1) == 1)
        {
            last = Loop - 1;
        }

        SetLoop(last, 0, last == Loop + 1);
        Position = Duration;
        Render(last, Duration, 0, callbacks);
    }

    /// <summary>Back to the start (showing it if the tween had started), then plays.</summary>
    public void Restart(bool includeDelay)
    {
        if (IsKilled || Parent is not null)
        {
            return;
        }

        Loop = 0;
        if (Started)
        {
            Rewind(0);
        }

        Position = 0f;
        IsComplete = false;
        IsPlaying = true;
        DelayElapsed = includeDelay ? 0f : Delay;
        if (Completion is { Task.IsCompleted: true })
        {
            Completion = null;
        }
    }

    /// <summary>Ends the tween now: the kill callback runs, handles die, the system recycles it after its pass.</summary>
    public void Kill()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        IsPlaying = false;
        Version++;
        KillChildren();
        Fire(OnKill);

        // A kill from inside the complete callback still counts as completed.
        Completion?.TrySetResult(IsComplete);
        System?.NoteChanged(this);
    }

    protected virtual void KillChildren()
    {
    }

    // ---- inside a sequence --------------------------------------------------------------

    /// <summary>Shows a nested tween at <paramref name="time"/> into its span (delay first, then its loops).</summary>
    public void RenderNested(float time, int extraIncrements, bool callbacks)
    {
        if (IsGone(Target) || IsGone(Subject) || IsGone(Id))
        {
            return;
        }

        if (time < Delay && !Started)
        {
            return;
        }

        if (!Started && !Begin(callbacks))
        {
            return;
        }

        var t = Math.Max(0f, time - Delay);
        var loops = NestedLoops;
        int loop;
        float pos;
        if (Duration > 0f)
        {
            loop = Math.Min((int)MathF.Floor(t / Duration), loops - 1);
            pos = Math.Min(t - (loop * Duration), Duration);
        }
        else
        {
            loop = loops - 1;
            pos = 0f;
        }

        SetLoop(loop, extraIncrements, false);
        Position = pos;
        Render(loop, pos, extraIncrements, callbacks);
        if (callbacks)
        {
            Fire(OnUpdate);
        }

        var done = t >= Duration * loops;
        if (done && !IsComplete)
        {
            IsComplete = true;
            if (callbacks)
            {
                Fire(OnComplete);
            }
        }
        else if (!done)
        {
            IsComplete = false;
        }
    }

    // ---- helpers ------------------------------------------------------------------------

    public static bool IsGone(object? o) => o is EngineObject e && e.IsDestroyed;

    public bool Matches(object key) => Equals(Id, key) || (Target is not null && Equals(Target, key));

    /// <summary>Runs a user callback; a throwing callback is logged and play goes on. False once the tween is dead.</summary>
    protected bool Fire(Action? callback)
    {
        if (callback is not null)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"tween callback ({Describe()})");
            }
        }

        return !IsKilled;
    }

    public string Describe() => Id is not null ? $"id {Id}" : Target is not null ? $"target {Target}" : GetType().Name;

    /// <summary>Back to a blank tween for the pool. The version survives so old handles stay dead.</summary>
    public virtual void Reset()
    {
        System = null;
        Parent = null;
        IsKilled = false;
        Id = null;
        Target = null;
        Subject = null;
        Subject2 = null;
        Subject3 = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        EaseCurve = null;
        TimeScale = 1f;
        UpdateType = UpdateType.Normal;
        IgnoreTimeScale = false;
        AutoKill = true;
        IsRelative = false;
        OnStart = null;
        OnUpdate = null;
        OnStepComplete = null;
        OnComplete = null;
        OnKill = null;
        IsPlaying = true;
        Started = false;
        IsComplete = false;
        DelayElapsed = 0f;
        Loop = 0;
        Position = 0f;
        Completion = null;
    }
}
