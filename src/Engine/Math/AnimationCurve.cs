/*
 * Turns a time into a value by cubic Hermite interpolation between sorted keys. Evaluate sorts the
 * keys, folds a time outside their range through Wrap, answers the end values directly, then has
 * FindSegment pick the two neighbouring keys and Interpolate blend them. The search relies on the
 * ascending order that Sort restores. The factory methods just choose keys and tangents for that
 * same path.
 */
namespace Tetherstrike.Engine;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments, as designers edit them. Plain data:
/// configuration files hold curves, so keys are sorted by time when built or read, whatever order they
/// arrive in.
/// </summary>
[Serializable]
public sealed class AnimationCurve : ISerializationCallbackReceiver, IEquatable<AnimationCurve>
{
    public Keyframe[] Keys = [];
    public CurveWrapMode PreWrapMode;
    public CurveWrapMode PostWrapMode;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        // Cloned because the sort works in place and would otherwise reorder the caller's array.
        Keys = keys is null ? [] : (Keyframe[])keys.Clone();
        Sort();
    }

    /// <summary>Time of the last key, 0 for an empty curve.</summary>
    public float Duration => Keys.Length == 0 ? 0f : Keys[^1].Time;

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() => Sort();

    /// <summary>
    /// Also replaces a null array with an empty one, so the sort can read its length.
    /// </summary>
    private void Sort() => SortByTime(Keys ??= [], static k => k.Time);

    // Keys set straight into the arrays may arrive out of order; sorted in place, without garbage.
    private static void SortByTime<T>(T[] keys, Func<T, float> time)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            // The strict > keeps keys of equal time in their given order, which decides the values
            // on either side of a jump.
            for (; j >= 0 && time(keys[j]) > time(key); j--)
            {
                keys[j + 1] = keys[j];
            }

            keys[j + 1] = key;
        }
    }


    /// <summary>One value everywhere.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        // Tangents equal to the slope make the segment a straight line: (0, 0) to (2, 4) gives 2.
        // Equal times would divide by zero.
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Flat tangents at both ends: a smooth start and stop.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public float Evaluate(float time)
    {
        // Keys is public and may have been rewritten since the last sort.
        Sort();
        var keys = Keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1 || !float.IsFinite(time))
        {
            // With several keys, NaN and negative infinity give the first value and positive
            // infinity the last, before Wrap could turn an infinity into NaN.
            return keys.Length == 1 || float.IsNaN(time) ? keys[0].Value : time < 0f ? keys[0].Value : keys[^1].Value;
        }

        var first = keys[0].Time;
        var last = keys[^1].Time;
        var span = last - first;
        if (time < first)
        {
            time = Wrap(time, first, span, PreWrapMode);
        }
        else if (time > last)
        {
            time = Wrap(time, first, span, PostWrapMode);
        }

        if (time <= first)
        {
            return keys[0].Value;
        }

        if (time >= last)
        {
            return keys[^1].Value;
        }

        var hi = FindSegment(keys, time);
        return Interpolate(keys[hi - 1], keys[hi], time);
    }

    public bool Equals(AnimationCurve? other) =>
        other is not null &&
        PreWrapMode == other.PreWrapMode &&
        PostWrapMode == other.PostWrapMode &&
        Keys.AsSpan().SequenceEqual(other.Keys);

    public override bool Equals(object? obj) => obj is AnimationCurve c && Equals(c);

    public override int GetHashCode()
    {
        var hash = HashCode.Combine(PreWrapMode, PostWrapMode, Keys.Length);
        foreach (var k in Keys)
        {
            hash = HashCode.Combine(hash, k);
        }

        return hash;
    }

    private static float Wrap(float time, float first, float span, CurveWrapMode mode)
    {
        if (span <= 0f)
        {
            return first;
        }

        // With keys from 1 to 3, time 3.5 becomes 1.5 in Loop and 2.5 in PingPong. Clamp leaves it
        // outside, and Evaluate returns the end key's value.
        return mode switch
        {
            CurveWrapMode.Loop => first + Mathf.Repeat(time - first, span),
            CurveWrapMode.PingPong => first + Mathf.PingPong(time - first, span),
            _ => time,
        };
    }

    // Index of the first key after time; keys[0].Time < time < keys[^1].Time.
    private static int FindSegment(Keyframe[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 1;
        // Keeps keys[lo].Time <= time < keys[hi].Time. For key times 0, 1, 1, 2 and time 1, lo
        // ends on the second 1, so the later duplicate starts the segment.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return hi;
    }

    private static float Interpolate(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        // An infinite tangent on either side makes a step: a's value holds until b's time.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        // Tangents are value per unit of time, so dt scales them to the segment. From (0, 0) to
        // (2, 4) with flat tangents, time 0.5 gives s = 0.25, h01 = 0.15625 and the value 0.625.
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }
}
