/*
 * Samples two separate key lists at one time value: Evaluate takes red, green and blue from
 * ColorKeys, then replaces the alpha with the result from AlphaKeys, so an alpha stored in a
 * colour key has no effect. Both searches walk from the front and stop at the first key at or
 * after the requested time. Nothing here sorts the lists, so whoever fills them must keep the
 * times ascending.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Colour and alpha keys over 0..1, blended linearly and clamped at the ends. Stand-in until the engine's
/// tween work provides its gradient type.
/// </summary>
[Serializable]
public class Gradient
{
    public List<GradientColorKey> ColorKeys = new();
    public List<GradientAlphaKey> AlphaKeys = new();

    /// <summary>The colour at <paramref name="i_Time"/>; white for a gradient without keys.</summary>
    public Color Evaluate(float i_Time)
    {
        var rgb = evaluateColor(i_Time);
        return rgb with { A = evaluateAlpha(i_Time) };
    }

    private Color evaluateColor(float i_Time)
    {
        var keys = ColorKeys;
        if (keys is null || keys.Count == 0)
        {
            return Color.White;
        }

        if (i_Time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (i_Time > b.Time)
            {
                continue;
            }

            var a = keys[i - 1];
            var span = b.Time - a.Time;
            // Earlier keys were passed, so the time lies after a and no later than b: keys at 0.2
            // and 0.6 sampled at 0.3 blend by 0.25.
            return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (i_Time - a.Time) / span);
        }

        return keys[^1].Color;
    }

    private float evaluateAlpha(float i_Time)
    {
        var keys = AlphaKeys;
        if (keys is null || keys.Count == 0)
        {
            return 1f;
        }

        if (i_Time <= keys[0].Time)
        {
            return keys[0].Alpha;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (i_Time > b.Time)
            {
                continue;
            }

            var a = keys[i - 1];
            var span = b.Time - a.Time;
            // Alpha 1 at time 0 and 0 at 0.5, sampled at 0.2, gives 1 - 0.4 = 0.6.
            return span <= 0f ? b.Alpha : a.Alpha + ((b.Alpha - a.Alpha) * (i_Time - a.Time) / span);
        }

        return keys[^1].Alpha;
    }
}
