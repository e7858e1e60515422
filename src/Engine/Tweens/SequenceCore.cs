namespace Tetherstrike.Engine;

/// <summary>
/// A timeline of nested tweens and callbacks. Children capture their start values when the sequence first
/// reaches them, so a move appended after another starts where the first one ended. A sequence eases
/// linearly unless told otherwise, so its pieces keep their timing.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<Entry> _entries = new();

    // Local time last shown; below zero means "before the start", so callbacks at 0 fire.
    private float _shown = -1f;
    private float _lastPlaced;

    public SequenceCore() => Ease = Ease.Linear;

    public int EntryCount => _entries.Count;

    /// <summary>Once a sequence has started, or sits inside another, it no longer changes shape.</summary>
    public bool IsLocked => Started || IsKilled || Parent is not null;

    public void Append(TweenCore tween) => Insert(Duration, tween);

    public void Join(TweenCore tween) => Insert(_lastPlaced, tween);

    public void Insert(float time, TweenCore tween)
    {
        time = Math.Max(0f, time);
        tween.Parent = this;
        tween.System?.NoteChanged(tween);
        tween.IsPlaying = true;
        tween.DelayElapsed = 0f;
        var end = time + tween.NestedSpan;
        Place(new Entry(tween, null, time, end));
        Duration = Math.Max(Duration, end);
    }

    public void AppendInterval(float interval)
    {
        _lastPlaced = Duration;
        Duration += Math.Max(0f, interval);
    }

    public void PrependInterval(float interval)
    {
        interval = Math.Max(0f, interval);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { Start = e.Start + interval, End = e.End + interval };
        }

        _lastPlaced += interval;
        Duration += interval;
    }

    public void InsertCallback(float time, Action callback)
    {
        time = Math.Max(0f, time);
        Place(new Entry(null, callback, time, time));
        Duration = Math.Max(Duration, time);
    }

    // Entries stay ordered by start (ties keep their order), so a child that begins as another ends
    // is shown after it and captures the value the other left.
    private void Place(Entry entry)
    {
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        _entries.Insert(index, entry);
        _lastPlaced = entry.Start;
    }

    public void CollectChildren(List<TweenCore> into)
    {
        foreach (var e in _entries)
        {
            if (e.Tween is { } t)
            {
                into.Add(t);
            }
        }
    }

    protected override void Startup()
    {
    }

    protected override void Render(int loop, float position, int extraIncrements, bool callbacks)
    {
        var local = Progress(loop, position) * Duration;
        ShowLocal(local, Increments(loop, extraIncrements), callbacks);
    }

    protected override void EnterLoop(int loop, int extraIncrements, bool adjacent)
    {
        // Yoyo turns round where it is; every other loop change starts over from the children's starts.
        if (adjacent && LoopType == LoopType.Yoyo)
        {
            return;
        }

        Rewind(Increments(loop, extraIncrements));
    }

    protected override void Rewind(int extraIncrements)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween is { Started: true } t)
            {
                t.RenderNested(0f, extraIncrements * t.IncrementsPerRun, false);
            }
        }

        _shown = -1f;
    }

    private void ShowLocal(float now, int increments, bool callbacks)
    {
        var before = _shown;
        _shown = now;
        if (now >= before)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Tween is null)
                {
                    if (callbacks && before < e.Start && e.Start <= now)
                    {
                        Fire(e.Callback);
                    }
                }
                else if (e.Start <= now && e.End > before)
                {
                    e.Tween.RenderNested(Math.Clamp(now - e.Start, 0f, e.End - e.Start), increments * e.Tween.IncrementsPerRun, callbacks);
                }

                if (IsKilled)
                {
                    return;
                }
            }

            return;
        }

        // Backwards (yoyo, goto): children in reverse so earlier ones have the last word.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween is { Started: true } t && e.Start < before && e.End >= now)
            {
                t.RenderNested(Math.Clamp(now - e.Start, 0f, e.End - e.Start), increments * t.IncrementsPerRun, callbacks);
                if (IsKilled)
                {
                    return;
                }
            }
        }
    }

    protected override void KillChildren()
    {
        foreach (var e in _entries)
        {
            e.Tween?.Kill();
        }
    }

    public override void Reset()
    {
        base.Reset();
        Ease = Ease.Linear;
        _entries.Clear();
        _shown = -1f;
        _lastPlaced = 0f;
    }

    private readonly record struct Entry(TweenCore? Tween, Action? Callback, float Start, float End);
}
