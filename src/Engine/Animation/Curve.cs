namespace Tetherstrike.Engine;

/// <summary>Keys over normalised time, eased in and out between neighbours; held flat before the first and after the last.</summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(ReadOnlySpan<(float Time, float Value)> keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        }

        _keys = new CurveKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value))
            {
                throw new ArgumentException($"key {i} is not a finite number", nameof(keys));
            }

            _keys[i] = new CurveKey(keys[i].Time, keys[i].Value);
        }

        // Stable, so keys at the same time keep their order and make a jump.
        var sorted = _keys.OrderBy(k => k.Time).ToArray();
        sorted.CopyTo(_keys, 0);
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        t = t * t * (3f - (2f * t));
        return a.Value + ((b.Value - a.Value) * t);
    }
}
