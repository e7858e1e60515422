namespace Tetherstrike.Engine;

/// <summary>
/// A colour over [0, 1] from separate colour and alpha keys, each blended linearly (or held, in
/// <see cref="GradientMode.Fixed"/>). Plain data held by configuration. Keys are kept sorted by time:
/// set them through the constructor or <see cref="SetKeys"/>, or sort after filling the arrays. Key values
/// (not times) can be rewritten in place so a fade can run every frame without garbage.
/// </summary>
[Serializable]
public sealed class Gradient : ISerializationCallbackReceiver, IEquatable<Gradient>
{
    public GradientMode Mode;
    public GradientColorKey[] ColorKeys = [];
    public GradientAlphaKey[] AlphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys) =>
        SetKeys(colorKeys.ToArray(), alphaKeys.ToArray());

    /// <summary>A two-key gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end) => new(
        [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
        [new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f)]);

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys ?? [];
        AlphaKeys = alphaKeys ?? [];
        Sort();
    }

    /// <summary>A copy that shares no key arrays with this one.</summary>
    public Gradient Clone() => new() { Mode = Mode, ColorKeys = (GradientColorKey[])ColorKeys.Clone(), AlphaKeys = (GradientAlphaKey[])AlphaKeys.Clone() };

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() => Sort();

    /// <summary>Colour at <paramref name="time"/>, clamped to [0, 1]. No keys: white, opaque.</summary>
    public Color Evaluate(float time)
    {
        Sort();
        time = float.IsNaN(time) ? 0f : Mathf.Clamp01(time);
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    /// <summary>Rewrites the opacity of one alpha key, keeping its time.</summary>
    public void SetAlpha(int index, float alpha) => AlphaKeys[index].Alpha = alpha;

    /// <summary>Rewrites the colour of one colour key, keeping its time.</summary>
    public void SetColor(int index, Color color) => ColorKeys[index].Color = color;

    public bool Equals(Gradient? other) =>
        other is not null &&
        Mode == other.Mode &&
        ColorKeys.AsSpan().SequenceEqual(other.ColorKeys) &&
        AlphaKeys.AsSpan().SequenceEqual(other.AlphaKeys);

    public override bool Equals(object? obj) => obj is Gradient g && Equals(g);

    public override int GetHashCode() => HashCode.Combine(Mode, ColorKeys.Length, AlphaKeys.Length);

    private Color EvaluateColor(float time)
    {
        var keys = ColorKeys;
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
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Color;
                }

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
        var keys = AlphaKeys;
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
                if (Mode == GradientMode.Fixed)
                {
                    return keys[i].Alpha;
                }

                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return Mathf.LerpUnclamped(a.Alpha, b.Alpha, span <= 0f ? 1f : (time - a.Time) / span);
            }
        }

        return keys[^1].Alpha;
    }

    private void Sort()
    {
        SortByTime(ColorKeys ??= [], static k => k.Time);
        SortByTime(AlphaKeys ??= [], static k => k.Time);
    }

    // Keys set straight into the arrays may arrive out of order; sorted in place, without garbage.
    private static void SortByTime<T>(T[] keys, Func<T, float> time)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            for (; j >= 0 && time(keys[j]) > time(key); j--)
            {
                keys[j + 1] = keys[j];
            }

            keys[j + 1] = key;
        }
    }

}
