/*
 * Component-wise Vector2 arithmetic for ValueTweener's math parameter; Lerp leaves t unclamped, so
 * 1.2 lands past the end, and Repeat adds whole multiples of a change.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

internal readonly struct Vector2TweenMath : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;

    public static Vector2 Repeat(Vector2 value, Vector2 change, int times) => value + (change * times);
}
