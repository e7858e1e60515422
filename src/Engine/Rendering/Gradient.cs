/*
 * Evaluates a colour track and an alpha track at a time in 0..1 and joins the results. The key
 * setters sort each array by time, and evaluation walks it from the front, relying on that order.
 * The arrays are the caller's own, not copies, so sorting reorders them for the caller, and a time
 * edited in place later is not sorted again until the array is assigned once more.
 */
namespace Tetherstrike.Engine;

public enum GradientMode { Blend, Fixed }

/// <summary>
/// Colour and alpha keys along 0..1, evaluated separately and combined. Keys are kept sorted by time;
/// no keys reads as opaque white.
/// </summary>
public sealed record class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientMode Mode { get; set; }

    public GradientColorKey[] ColorKeys
    {
        get => _colorKeys;
        set => _colorKeys = Sorted(value);
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => _alphaKeys;
        set => _alphaKeys = Sorted(value);
    }

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end) => new()
    {
        ColorKeys = new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
        AlphaKeys = new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) },
    };

    /// <summary>
    /// Goes through the setters so that both arrays are sorted; either one may be empty, but null
    /// throws when its length is read.
    /// </summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        var t = Mathf.Clamp01(time);
        var color = EvaluateColor(t);
        // The alpha track replaces whatever alpha the colour keys carry.
        return color with { A = EvaluateAlpha(t) };
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colorKeys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        // Before the first key its colour holds, with no blend; past the last key, the final
        // return does the same.
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                // Fixed takes the key that ends the interval, not the one that starts it: with
                // keys at 0, 0.5 and 1, a time of 0.3 gives the colour at 0.5.
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Color;
                }

                // The earlier checks failed for the previous key, so t lies past it and, for
                // ordinary times, span is positive. Two keys sharing a time make a hard step: the
                // first is used at that time, the second just after.
                var span = keys[i].Time - keys[i - 1].Time;
                var f = span > 0f ? (t - keys[i - 1].Time) / span : 1f;
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, f);
            }
        }

        return keys[^1].Color;
    }

    /// <summary>
    /// Walks the alpha keys by the same rules as the colours, so a change to interval or edge
    /// handling belongs in both methods.
    /// </summary>
    private float EvaluateAlpha(float t)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        if (t <= keys[0].Time)
        {
            return keys[0].Alpha;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Alpha;
                }

                var span = keys[i].Time - keys[i - 1].Time;
                var f = span > 0f ? (t - keys[i - 1].Time) / span : 1f;
                // With alpha 0 at 0.2 and 1 at 0.6, a time of 0.3 gives f = 0.1 / 0.4 = 0.25 and
                // so alpha 0.25.
                return keys[i - 1].Alpha + ((keys[i].Alpha - keys[i - 1].Alpha) * f);
            }
        }

        return keys[^1].Alpha;
    }

    // Sorted in place (insertion sort: a handful of keys, no allocation when a caller rewrites keys every frame).
    private static GradientColorKey[] Sorted(GradientColorKey[] keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            // Only strictly later keys shift, so keys with equal times keep the order they were
            // given in, which decides the two sides of a hard step.
            for (; j >= 0 && keys[j].Time > key.Time; j--)
            {
                keys[j + 1] = keys[j];
            }

            keys[j + 1] = key;
        }

        return keys;
    }

    private static GradientAlphaKey[] Sorted(GradientAlphaKey[] keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            for (; j >= 0 && keys[j].Time > key.Time; j--)
            {
                keys[j + 1] = keys[j];
            }

            // The loop stops on the last key not later than this one, or at -1, so the free slot
            // is always one past j.
            keys[j + 1] = key;
        }

        return keys;
    }
}
