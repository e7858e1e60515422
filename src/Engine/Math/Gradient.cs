namespace Tetherstrike.Engine;

/// <summary>
/// A colour over [0, 1] from separate colour and alpha keys, each blended linearly. Plain data held by
/// configuration. Key values (not times) can be rewritten in place so a fade can run every frame without garbage.
/// </summary>
public sealed record Gradient
{
    private readonly GradientColorKey[] _colorKeys = [];
    private readonly GradientAlphaKey[] _alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        ColorKeys = colorKeys.ToArray();
        AlphaKeys = alphaKeys.ToArray();
    }

    // `with` copies must not share key arrays with the original.
    private Gradient(Gradient original)
    {
        _colorKeys = (GradientColorKey[])original._colorKeys.Clone();
        _alphaKeys = (GradientAlphaKey[])original._alphaKeys.Clone();
    }

    public IReadOnlyList<GradientColorKey> ColorKeys
    {
        get => _colorKeys;
        init
        {
            var keys = value is null ? [] : value.ToArray();
            Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
            _colorKeys = keys;
        }
    }

    public IReadOnlyList<GradientAlphaKey> AlphaKeys
    {
        get => _alphaKeys;
        init
        {
            var keys = value is null ? [] : value.ToArray();
            Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
            _alphaKeys = keys;
        }
    }

    /// <summary>Colour at <paramref name="time"/>, clamped to [0, 1]. No keys: white, opaque.</summary>
    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    /// <summary>Rewrites the opacity of one alpha key, keeping its time.</summary>
    public void SetAlpha(int index, float alpha) => _alphaKeys[index] = _alphaKeys[index] with { Alpha = alpha };

    /// <summary>Rewrites the colour of one colour key, keeping its time.</summary>
    public void SetColor(int index, Color color) => _colorKeys[index] = _colorKeys[index] with { Color = color };

    public bool Equals(Gradient? other) =>
        other is not null &&
        _colorKeys.AsSpan().SequenceEqual(other._colorKeys) &&
        _alphaKeys.AsSpan().SequenceEqual(other._alphaKeys);

    public override int GetHashCode() => HashCode.Combine(_colorKeys.Length, _alphaKeys.Length);

    private Color EvaluateColor(float time)
    {
        var keys = _colorKeys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return Color.LerpUnclamped(a.Color, b.Color, span <= 0f ? 1f : (time - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = _alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Alpha;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return Mathf.LerpUnclamped(a.Alpha, b.Alpha, span <= 0f ? 1f : (time - a.Time) / span);
            }
        }

        return keys[^1].Alpha;
    }
}
