using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// A handle to a running tween. Tweens are pooled, so a handle remembers which life of its tween it
/// belongs to: once the tween is killed or completes, the handle goes inactive and every call on it does
/// nothing, even if the pooled object already runs another tween. <c>default</c> is "no tween".
/// Options and controls are in <see cref="TweenOptions"/>; shortcuts in <see cref="TransformTweens"/> and
/// <see cref="MaterialTweens"/>.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
        : this(core, core.Version)
    {
    }

    internal Tween(TweenCore? core, int version)
    {
        _core = core;
        _version = version;
    }

    TweenCore? ITweenHandle.Core => Live;

    internal TweenCore? Live => _core is not null && _core.Version == _version ? _core : null;

    /// <summary>True while the tween exists: playing, paused, delayed, or completed but kept (auto-kill off).</summary>
    public bool IsActive => Live is not null;

    public object? Id => Live?.Id;

    public object? Target => Live?.Target;

    /// <summary>This tween's own speed factor (1 by default); a tween of it can ramp it.</summary>
    public float TimeScale
    {
        get => Live?.TimeScale ?? 0f;
        set
        {
            if (Live is { } core)
            {
                core.TimeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            }
        }
    }

    // ---- generic getter/setter tweens ---------------------------------------------------

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(Value<float, FloatTweenMath>(getter, setter, endValue, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(Value<Vector2, Vector2TweenMath>(getter, setter, endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(Value<Vector3, Vector3TweenMath>(getter, setter, endValue, duration));

    /// <summary>Rotates the shortest way to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new(Value<Quaternion, QuaternionTweenMath>(getter, setter, endValue, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(Value<Color, ColorTweenMath>(getter, setter, endValue, duration));

    /// <summary>
    /// Tweens a value of <paramref name="target"/> through accessors that take it as their argument. With
    /// static accessors nothing is captured, so starting the tween allocates nothing; the tween dies with a
    /// destroyed target.
    /// </summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Create<float, FloatTweenMath>(
            target,
            static c => ((Func<TTarget, float>)c.Subject2!)((TTarget)c.Subject!),
            static (c, v) => ((Action<TTarget, float>)c.Subject3!)((TTarget)c.Subject!, v),
            endValue,
            duration);
        core.Subject2 = getter;
        core.Subject3 = setter;
        return new Tween(core);
    }

    /// <summary>Tweens only the alpha of a colour; the other channels are read fresh each update.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        var core = Create<float, FloatTweenMath>(
            getter,
            static c => ((Func<Color>)c.Subject!)().A,
            static (c, a) => ((Action<Color>)c.Subject2!)(((Func<Color>)c.Subject!)() with { A = a }),
            endAlpha,
            duration);
        core.Subject2 = setter;
        return new Tween(core);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, unless killed first.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = TweenSystem.Current.Rent<SequenceCore>();
        core.AppendInterval(Sanitize(delay));
        core.InsertCallback(core.Duration, callback);
        core.IgnoreTimeScale = ignoreTimeScale;
        return new Tween(core);
    }

    private static ValueTweener<T, TMath> Value<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(setter);
        var core = Create<T, TMath>(
            getter,
            static c => ((Func<T>)c.Subject!)(),
            static (c, v) => ((Action<T>)c.Subject2!)(v),
            endValue,
            duration);
        core.Subject2 = setter;
        return core;
    }

    /// <summary>A value tween whose accessors read their object from <paramref name="subject"/>; shortcuts build on this.</summary>
    internal static ValueTweener<T, TMath> Create<T, TMath>(
        object subject, Func<TweenCore, T> get, Action<TweenCore, T> set, T endValue, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(subject);
        var core = TweenSystem.Current.Rent<ValueTweener<T, TMath>>();
        core.Subject = subject;
        core.Get = get;
        core.Set = set;
        core.EndInput = endValue;
        core.Duration = Sanitize(duration);
        return core;
    }

    internal static float Sanitize(float seconds) => float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
