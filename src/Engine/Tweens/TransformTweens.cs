using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Tween shortcuts on a transform. Each takes the transform as its target, so <c>Tweens.Kill(transform)</c>
/// (or <c>transform.KillTweens()</c>) stops them, and each stops quietly when the transform is destroyed.
/// Start values are read when the tween starts (after its delay), not when it is made.
/// </summary>
public static class TransformTweens
{
    // ---- moves --------------------------------------------------------------------------

    public static Tween TweenMove(this Transform t, Vector3 endValue, float duration) =>
        V3(t, static c => T(c).Position, static (c, v) => T(c).Position = v, endValue, duration);

    public static Tween TweenMoveX(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).Position.X, static (c, v) => T(c).Position = T(c).Position.WithX(v), endValue, duration);

    public static Tween TweenMoveY(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).Position.Y, static (c, v) => T(c).Position = T(c).Position.WithY(v), endValue, duration);

    public static Tween TweenMoveZ(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).Position.Z, static (c, v) => T(c).Position = T(c).Position.WithZ(v), endValue, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 endValue, float duration) =>
        V3(t, static c => T(c).LocalPosition, static (c, v) => T(c).LocalPosition = v, endValue, duration);

    public static Tween TweenLocalMoveX(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).LocalPosition.X, static (c, v) => T(c).LocalPosition = T(c).LocalPosition.WithX(v), endValue, duration);

    public static Tween TweenLocalMoveY(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).LocalPosition.Y, static (c, v) => T(c).LocalPosition = T(c).LocalPosition.WithY(v), endValue, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).LocalPosition.Z, static (c, v) => T(c).LocalPosition = T(c).LocalPosition.WithZ(v), endValue, duration);

    // ---- rotations ----------------------------------------------------------------------

    /// <summary>Rotates to Euler angles: the shortest way, or through the angles themselves (beyond 360).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? V3(t, static c => T(c).EulerAngles, static (c, v) => T(c).Rotation = QuaternionEx.Euler(v), endEuler, duration)
            : TweenRotateQuaternion(t, QuaternionEx.Euler(endEuler), duration);

    public static Tween TweenRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Q(t, static c => T(c).Rotation, static (c, v) => T(c).Rotation = v, endValue, duration);

    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? V3(t, static c => T(c).LocalEulerAngles, static (c, v) => T(c).LocalRotation = QuaternionEx.Euler(v), endEuler, duration)
            : TweenLocalRotateQuaternion(t, QuaternionEx.Euler(endEuler), duration);

    public static Tween TweenLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Q(t, static c => T(c).LocalRotation, static (c, v) => T(c).LocalRotation = v, endValue, duration);

    // ---- scale --------------------------------------------------------------------------

    public static Tween TweenScale(this Transform t, Vector3 endValue, float duration) =>
        V3(t, static c => T(c).LocalScale, static (c, v) => T(c).LocalScale = v, endValue, duration);

    public static Tween TweenScale(this Transform t, float endValue, float duration) => TweenScale(t, new Vector3(endValue), duration);

    public static Tween TweenScaleX(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).LocalScale.X, static (c, v) => T(c).LocalScale = T(c).LocalScale.WithX(v), endValue, duration);

    public static Tween TweenScaleY(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).LocalScale.Y, static (c, v) => T(c).LocalScale = T(c).LocalScale.WithY(v), endValue, duration);

    public static Tween TweenScaleZ(this Transform t, float endValue, float duration) =>
        F(t, static c => T(c).LocalScale.Z, static (c, v) => T(c).LocalScale = T(c).LocalScale.WithZ(v), endValue, duration);

    // ---- punches, shakes, jumps, paths --------------------------------------------------

    /// <summary>
    /// Swings the local position out by <paramref name="punch"/> and back, decaying, ending where it began.
    /// <paramref name="vibrato"/>: swings per second; <paramref name="elasticity"/>: 0 stays on the punch's side, 1 swings as far back.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(t, static c => T(c).LocalPosition, static (c, v) => T(c).LocalPosition = v, false, punch, duration, vibrato, elasticity, 0f, true);

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(t, static c => T(c).LocalScale, static (c, v) => T(c).LocalScale = v, false, punch, duration, vibrato, elasticity, 0f, true);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> on each axis, ending where it began.
    /// <paramref name="randomness"/> (degrees, 0 to 180) is how far each swing may turn from straight back.
    /// </summary>
    public static Tween TweenShakePosition(
        this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(t, static c => T(c).LocalPosition, static (c, v) => T(c).LocalPosition = v, true, strength, duration, vibrato, 0f, randomness, fadeOut);

    public static Tween TweenShakePosition(
        this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenShakePosition(t, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Moves in a straight line to <paramref name="endValue"/> (world) while hopping <paramref name="jumps"/>
    /// times, each an up-and-down arc of <paramref name="jumpPower"/> on top of the line. The ease applies to the whole.
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 endValue, float jumpPower, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var core = TweenSystem.Current.Rent<JumpTweener>();
        core.Subject = t;
        core.Target = t;
        core.Get = static c => T(c).Position;
        core.Set = static (c, v) => T(c).Position = v;
        core.EndInput = endValue;
        core.Power = float.IsFinite(jumpPower) ? jumpPower : 0f;
        core.Jumps = Math.Max(1, jumps);
        core.Duration = Tween.Sanitize(duration);
        return new Tween(core);
    }

    /// <summary>Moves (world) from where it is through <paramref name="waypoints"/> in straight segments at an even speed.</summary>
    public static Tween TweenPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var core = TweenSystem.Current.Rent<PathTweener>();
        core.Subject = t;
        core.Target = t;
        core.Get = static c => T(c).Position;
        core.Set = static (c, v) => T(c).Position = v;
        core.SetWaypoints(waypoints);
        core.Duration = Tween.Sanitize(duration);
        return new Tween(core);
    }

    // ---- building blocks ----------------------------------------------------------------

    private static Transform T(TweenCore c) => (Transform)c.Subject!;

    private static Tween F(Transform t, Func<TweenCore, float> get, Action<TweenCore, float> set, float end, float duration) =>
        Own(t, Tween.Create<float, FloatTweenMath>(t, get, set, end, duration));

    private static Tween V3(Transform t, Func<TweenCore, Vector3> get, Action<TweenCore, Vector3> set, Vector3 end, float duration) =>
        Own(t, Tween.Create<Vector3, Vector3TweenMath>(t, get, set, end, duration));

    private static Tween Q(Transform t, Func<TweenCore, Quaternion> get, Action<TweenCore, Quaternion> set, Quaternion end, float duration) =>
        Own(t, Tween.Create<Quaternion, QuaternionTweenMath>(t, get, set, end, duration));

    private static Tween Own(Transform t, TweenCore core)
    {
        core.Target = t;
        return new Tween(core);
    }

    private static Tween Vibrate(
        Transform t,
        Func<TweenCore, Vector3> get,
        Action<TweenCore, Vector3> set,
        bool shake,
        Vector3 strength,
        float duration,
        int vibrato,
        float elasticity,
        float randomness,
        bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(t);
        var core = TweenSystem.Current.Rent<VibrateTweener>();
        core.Subject = t;
        core.Target = t;
        core.Get = get;
        core.Set = set;
        core.IsShake = shake;
        core.Strength = strength;
        core.Vibrato = Math.Max(1, vibrato);
        core.Elasticity = Mathf.Clamp01(elasticity);
        core.Randomness = Mathf.Clamp(randomness, 0f, 180f);
        core.FadeOut = fadeOut;
        core.Ease = Ease.Linear;
        core.Duration = Tween.Sanitize(duration);
        return new Tween(core);
    }
}
