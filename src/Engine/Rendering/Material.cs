namespace Tetherstrike.Engine;

/// <summary>Surface look: a colour plus named properties a shader reads. Shared unless copied.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }

        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        if (property == "_Color" || property == "_BaseColor")
        {
            Color = value;
            return;
        }

        _colors[property] = value;
    }

    public Color GetColor(string property) =>
        property is "_Color" or "_BaseColor" ? Color : _colors.TryGetValue(property, out var c) ? c : Color.Black;

    public bool HasColor(string property) => property is "_Color" or "_BaseColor" || _colors.ContainsKey(property);
}
