namespace Tetherstrike.Engine;

/// <summary>
/// Options and controls for <see cref="Tween"/> and <see cref="Sequence"/> handles. Setters chain and
/// return the same handle. On an inactive handle every call does nothing; queries answer as for a dead tween.
/// Controls on a tween nested in a sequence do nothing either: the sequence drives it.
/// </summary>
public static class TweenOptions
{
    // ---- options ------------------------------------------------------------------------

    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.Ease = ease;
            c.EaseCurve = null;
        }

        return tween;
    }

    /// <summary>Eases by a curve over [0, its last key's time], read as 0 to 1 of each loop.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (tween.Core is { } c)
        {
            c.EaseCurve = curve;
        }

        return tween;
    }

    /// <summary>An id of any kind; ids compare by Equals, so boxed numbers and booleans match by value.</summary>
    public static T SetId<T>(this T tween, object? id) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.Id = id;
        }

        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.Target = target;
        }

        return tween;
    }

    /// <summary>Seconds before the first loop; not repeated between loops.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.Delay = Tween.Sanitize(delay);
        }

        return tween;
    }

    /// <summary>-1 (or any negative) loops forever; 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }

        return tween;
    }

    /// <summary>The end value is added to the start value when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.IsRelative = relative;
        }

        return tween;
    }

    public static T SetUpdate<T>(this T tween, UpdateType updateType, bool ignoreTimeScale = false) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.UpdateType = updateType;
            c.IgnoreTimeScale = ignoreTimeScale;
            c.System?.NoteChanged(c);
        }

        return tween;
    }

    /// <summary>Keeps the update phase; true runs on real time, ignoring the game's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.IgnoreTimeScale = ignoreTimeScale;
        }

        return tween;
    }

    /// <summary>On by default. Off keeps a completed tween so it can be restarted; kill it when done.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.AutoKill = autoKill;
        }

        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.TimeScale = float.IsFinite(timeScale) ? Math.Max(0f, timeScale) : 1f;
        }

        return tween;
    }

    // ---- from ---------------------------------------------------------------------------

    /// <summary>Plays from the end value back to the current one; the target jumps to the end value now.</summary>
    public static Tween From(this Tween tween, bool relative = false)
    {
        if (!ApplyFrom<float, FloatTweenMath>(tween, null, relative) &&
            !ApplyFrom<System.Numerics.Vector2, Vector2TweenMath>(tween, null, relative) &&
            !ApplyFrom<System.Numerics.Vector3, Vector3TweenMath>(tween, null, relative) &&
            !ApplyFrom<System.Numerics.Quaternion, QuaternionTweenMath>(tween, null, relative) &&
            !ApplyFrom<Color, ColorTweenMath>(tween, null, relative) &&
            tween.Live is not null)
        {
            Log.Warning("From() applies to value tweens only (moves, rotations, scales, colours, fades)");
        }

        return tween;
    }

    /// <summary>Plays from <paramref name="from"/> to the current value; the target jumps to it now.</summary>
    public static Tween From(this Tween tween, float from, bool relative = false) =>
        FromValue<float, FloatTweenMath>(tween, from, relative);

    public static Tween From(this Tween tween, System.Numerics.Vector2 from, bool relative = false) =>
        FromValue<System.Numerics.Vector2, Vector2TweenMath>(tween, from, relative);

    public static Tween From(this Tween tween, System.Numerics.Vector3 from, bool relative = false) =>
        FromValue<System.Numerics.Vector3, Vector3TweenMath>(tween, from, relative);

    public static Tween From(this Tween tween, System.Numerics.Quaternion from, bool relative = false) =>
        FromValue<System.Numerics.Quaternion, QuaternionTweenMath>(tween, from, relative);

    public static Tween From(this Tween tween, Color from, bool relative = false) =>
        FromValue<Color, ColorTweenMath>(tween, from, relative);

    private static Tween FromValue<TValue, TMath>(Tween tween, TValue from, bool relative)
        where TValue : struct
        where TMath : struct, ITweenMath<TValue>
    {
        if (!ApplyFrom<TValue, TMath>(tween, from, relative) && tween.Live is not null)
        {
            Log.Warning($"From({typeof(TValue).Name}) does not match this tween's value");
        }

        return tween;
    }

    private static bool ApplyFrom<TValue, TMath>(Tween tween, TValue? from, bool relative)
        where TValue : struct
        where TMath : struct, ITweenMath<TValue>
    {
        if (tween.Live is not ValueTweener<TValue, TMath> core)
        {
            return false;
        }

        core.From(from, relative);
        return true;
    }

    // ---- callbacks ----------------------------------------------------------------------

    /// <summary>Once, when the tween first plays after its delay, just before it reads its start values.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.OnStart = callback;
        }

        return tween;
    }

    /// <summary>After every update that moved the tween (not during its delay).</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.OnUpdate = callback;
        }

        return tween;
    }

    /// <summary>At the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.OnStepComplete = callback;
        }

        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.OnComplete = callback;
        }

        return tween;
    }

    /// <summary>When the tween dies for any reason: completed, killed, or its object destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : struct, ITweenHandle
    {
        if (tween.Core is { } c)
        {
            c.OnKill = callback;
        }

        return tween;
    }

    // ---- control ------------------------------------------------------------------------

    public static T Play<T>(this T tween) where T : struct, ITweenHandle
    {
        if (Controllable(tween) is { } c)
        {
            c.IsPlaying = true;
        }

        return tween;
    }

    public static T Pause<T>(this T tween) where T : struct, ITweenHandle
    {
        if (Controllable(tween) is { } c)
        {
            c.IsPlaying = false;
        }

        return tween;
    }

    /// <summary>Back to the start and plays; with <paramref name="includeDelay"/> the delay runs again.</summary>
    public static T Restart<T>(this T tween, bool includeDelay = true) where T : struct, ITweenHandle
    {
        Controllable(tween)?.Restart(includeDelay);
        return tween;
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds (delay excluded, loops included). Stays paused there unless
    /// <paramref name="andPlay"/>; reaching the end completes the tween.
    /// </summary>
    public static T Goto<T>(this T tween, float time, bool andPlay = false) where T : struct, ITweenHandle
    {
        Controllable(tween)?.Goto(time, andPlay);
        return tween;
    }

    /// <summary>
    /// Jumps to the end and completes. Without callbacks, no start, update, complete or sequence callback
    /// runs (the kill callback still does when the tween dies). An endless tween ends at its end value.
    /// </summary>
    public static void Complete<T>(this T tween, bool withCallbacks = true) where T : struct, ITweenHandle =>
        Controllable(tween)?.Complete(withCallbacks);

    /// <summary>Stops the tween where it is, or at its end with <paramref name="complete"/>.</summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITweenHandle
    {
        if (Controllable(tween) is not { } c)
        {
            return;
        }

        if (complete)
        {
            c.Complete(true);
        }

        c.Kill();
    }

    /// <summary>
    /// Completes when the tween does (true) or dies without completing (false). Cancelling the token
    /// cancels the wait, not the tween.
    /// </summary>
    public static Task<bool> AwaitCompletion<T>(this T tween, CancellationToken cancellation = default) where T : struct, ITweenHandle
    {
        var c = tween.Core;
        if (c is null)
        {
            return Task.FromResult(false);
        }

        if (c.IsComplete)
        {
            return Task.FromResult(true);
        }

        c.Completion ??= new TaskCompletionSource<bool>();
        return cancellation.CanBeCanceled ? c.Completion.Task.WaitAsync(cancellation) : c.Completion.Task;
    }

    // ---- queries ------------------------------------------------------------------------

    public static bool IsPlaying<T>(this T tween) where T : struct, ITweenHandle =>
        tween.Core is { IsPlaying: true, IsComplete: false };

    public static bool IsComplete<T>(this T tween) where T : struct, ITweenHandle => tween.Core is { IsComplete: true };

    public static int CompletedLoops<T>(this T tween) where T : struct, ITweenHandle =>
        tween.Core is { } c ? (c.IsComplete ? (c.IsEndless ? c.Loop + 1 : c.Loops) : c.Loop) : 0;

    /// <summary>Length of one loop, or of all loops (infinity when endless); the delay is not counted.</summary>
    public static float Duration<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle =>
        tween.Core is { } c ? (includeLoops ? c.TotalDuration : c.Duration) : 0f;

    /// <summary>Seconds played past the delay, in all loops or in the current one.</summary>
    public static float Elapsed<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle =>
        tween.Core is { } c ? (includeLoops ? c.ElapsedInLoops : c.Position) : 0f;

    /// <summary>
    /// Share of the tween played, 0 to 1, delay excluded: over all loops, or within the current loop.
    /// An endless tween answers for its current loop either way.
    /// </summary>
    public static float ElapsedPercentage<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle
    {
        if (tween.Core is not { } c)
        {
            return 0f;
        }

        if (c.Duration <= 0f)
        {
            return c.IsComplete || c.Loop > 0 ? 1f : 0f;
        }

        return includeLoops && !c.IsEndless
            ? Mathf.Clamp01(c.ElapsedInLoops / c.TotalDuration)
            : Mathf.Clamp01(c.Position / c.Duration);
    }

    private static TweenCore? Controllable<T>(T tween) where T : struct, ITweenHandle =>
        tween.Core is { Parent: null } c ? c : null;
}
