namespace Tetherstrike.Game;

/// <summary>
/// A designer curve: keys sorted by time, Hermite between keys, clamped before the first and after the
/// last. Stand-in until the engine's tween work provides its curve type; configuration data only needs
/// keys and evaluation.
/// </summary>
[Serializable]
public class AnimationCurve
{
    public List<Keyframe> Keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] i_Keys) => Keys = new List<Keyframe>(i_Keys);

    /// <summary>A curve holding one value everywhere.</summary>
    public static AnimationCurve Constant(float i_Value) => new(new Keyframe(0f, i_Value));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float i_T0, float i_V0, float i_T1, float i_V1)
    {
        var slope = i_T1 == i_T0 ? 0f : (i_V1 - i_V0) / (i_T1 - i_T0);
        return new AnimationCurve(new Keyframe(i_T0, i_V0, slope, slope), new Keyframe(i_T1, i_V1, slope, slope));
    }

    /// <summary>The curve's value at <paramref name="i_Time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float i_Time)
    {
        var keys = Keys;
        if (keys is null || keys.Count == 0)
        {
            return 0f;
        }

        if (keys.Count == 1 || i_Time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (i_Time >= last.Time)
        {
            return last.Value;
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
            if (span <= 0f)
            {
                return b.Value;
            }

            var t = (i_Time - a.Time) / span;
            var t2 = t * t;
            var t3 = t2 * t;
            var h00 = (2f * t3) - (3f * t2) + 1f;
            var h10 = t3 - (2f * t2) + t;
            var h01 = (-2f * t3) + (3f * t2);
            var h11 = t3 - t2;
            return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
        }

        return last.Value;
    }
}
