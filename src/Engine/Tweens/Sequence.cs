/*
 * Wraps a rented SequenceCore in a small value that can be copied freely. Every use goes through
 * Live, which yields the core only while its version matches the one stored in the handle. The
 * building methods also pass through Editable, and those that add a tween through Accept; a
 * refused change leaves the timeline as it was. All of them return the same handle, so calls chain
 * even after a refusal.
 */
namespace Tetherstrike.Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks. Build it in the frame you create it: once it has
/// started it keeps its shape. Nested tweens are driven by the sequence; controls on them do nothing.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly SequenceCore? _core;
    /// <summary>
    /// Taken when the handle is made. A core whose version has moved on no longer belongs to this
    /// handle, so an old copy cannot steer a later tween.
    /// </summary>
    private readonly int _version;

    private Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    TweenCore? ITweenHandle.Core => Live;

    private SequenceCore? Live => _core is not null && _core.Version == _version ? _core : null;

    public bool IsActive => Live is not null;

    public object? Id => Live?.Id;

    /// <summary>This sequence's own speed factor (1 by default).</summary>
    public float TimeScale
    {
        // A dead handle reads 0, not the default of 1.
        get => Live?.TimeScale ?? 0f;
        set
        {
            if (Live is { } core)
            {
                // Negative factors become 0 and non-finite ones 1. Setting it on a dead handle
                // does nothing.
                core.TimeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            }
        }
    }

    public static Sequence Create() => new(TweenSystem.Current.Rent<SequenceCore>());

    /// <summary>
    /// Passes on the stored version, not the core's current one, so a dead sequence stays dead as a
    /// Tween.
    /// </summary>
    public static implicit operator Tween(Sequence sequence) => new(sequence._core, sequence._version);

    public Tween ToTween() => this;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        // The pattern matches only when Accept returned a pair; null skips the call.
        if (Accept(tween) is (var core, var child))
        {
            core.Append(child);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start of the last piece added.</summary>
    public Sequence Join(Tween tween)
    {
        if (Accept(tween) is (var core, var child))
        {
            core.Join(child);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Accept(tween) is (var core, var child))
        {
            core.Insert(Tween.Sanitize(atPosition), child);
        }

        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (Editable() is { } core)
        {
            core.AppendInterval(Tween.Sanitize(interval));
        }

        return this;
    }

    /// <summary>Pushes everything added so far later by <paramref name="interval"/>.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (Editable() is { } core)
        {
            core.PrependInterval(Tween.Sanitize(interval));
        }

        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Editable() is { } core)
        {
            // The duration is read now, so the callback lands where the timeline ends at this
            // call.
            core.InsertCallback(core.Duration, callback);
        }

        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Editable() is { } core)
        {
            core.InsertCallback(Tween.Sanitize(atPosition), callback);
        }

        return this;
    }

    private (SequenceCore Core, TweenCore Child)? Accept(Tween tween)
    {
        // Tested first, so a locked sequence logs only its own warning, whatever state the tween
        // is in.
        if (Editable() is not { } core)
        {
            return null;
        }

        var child = tween.Live;
        if (child is null)
        {
            Log.Warning("a dead tween cannot join a sequence");
            return null;
        }

        var nestsItself = false;
        // Walks from this sequence up through its parents. If A already holds B, adding A to B
        // finds A on the way up and is refused, since the timeline would otherwise contain itself.
        for (TweenCore? up = core; up is not null; up = up.Parent)
        {
            nestsItself |= ReferenceEquals(up, child);
        }

        // The tween must also belong to the same tween system as the sequence.
        if (child.Parent is not null || nestsItself || child.System != core.System)
        {
            Log.Warning("a tween can be in one sequence only, and a sequence cannot hold itself");
            return null;
        }

        return (core, child);
    }

    private SequenceCore? Editable()
    {
        var core = Live;
        // A dead or default handle has a null core, fails this pattern and returns null below
        // without a warning; only a started sequence logs one.
        if (core is { IsLocked: true })
        {
            Log.Warning("a sequence cannot change once it has started");
            return null;
        }

        return core;
    }

    /// <summary>
    /// The version counts too, so handles to two successive uses of one core are not equal.
    /// </summary>
    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
