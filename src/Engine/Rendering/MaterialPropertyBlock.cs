namespace Tetherstrike.Engine;

/// <summary>
/// Per-renderer overrides of a material's float and colour properties, so one shared material can look
/// different on each renderer without a copy. Setting a property already present allocates nothing.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public void SetColor(string property, Color value) => _colors[property] = value;

    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    public bool TryGetColor(string property, out Color value) => _colors.TryGetValue(property, out value);

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : default;

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
    }

    /// <summary>Makes this block hold exactly what <paramref name="source"/> holds.</summary>
    public void CopyFrom(MaterialPropertyBlock source)
    {
        if (ReferenceEquals(source, this))
        {
            return;
        }

        Clear();
        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }

        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }
    }
}
