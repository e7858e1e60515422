/*
 * Does the float arithmetic for tweens; t is not clamped, so from 0 to 10 at 1.1 gives 11.
 */
namespace Tetherstrike.Engine;

internal readonly struct FloatTweenMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public static float Add(float value, float change) => value + change;

    public static float Change(float from, float to) => to - from;

    public static float Repeat(float value, float change, int times) => value + (change * times);
}
