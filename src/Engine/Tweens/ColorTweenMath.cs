/*
 * Does the colour arithmetic for tweens, alpha included; a change is a plain difference per
 * channel and may be negative, as when 1 fading to 0.25 gives -0.75.
 */
namespace Tetherstrike.Engine;

internal readonly struct ColorTweenMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color value, Color change) =>
        new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);

    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color Repeat(Color value, Color change, int times) => Add(value, change * times);
}
