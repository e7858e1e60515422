/*
 * Component-wise Vector3 arithmetic for ValueTweener's math parameter; Lerp leaves t unclamped, so
 * 1.2 lands past the end, and Repeat adds whole multiples of a change.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

internal readonly struct Vector3TweenMath : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;

    public static Vector3 Repeat(Vector3 value, Vector3 change, int times) => value + (change * times);
}
