using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Surface look: a colour plus named float, colour and texture properties a shader reads, and a
/// texture offset and scale per texture name. Shared by every renderer that holds it, unless copied.
/// The toon shader reads "_RimColor" (alpha is the rim's strength) and "_MainTex".
/// </summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string RimColorName = "_RimColor";

    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _placements = new();
    private Color _color;

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public Material(Material source)
    {
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    /// <summary>Moves on with every change of a property, so a renderer can keep what it read of them.</summary>
    internal int Version { get; private set; }

    /// <summary>What the renderer read of this material last time; it checks <see cref="Version"/> for itself.</summary>
    internal object? DrawCache { get; set; }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureName);
        set => SetTextureOffset(MainTextureName, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureName);
        set => SetTextureScale(MainTextureName, value);
    }

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        if (IsMainColor(property))
        {
            Color = value;
            return;
        }

        _colors[property] = value;
        Version++;
    }

    public Color GetColor(string property) =>
        IsMainColor(property) ? Color : _colors.TryGetValue(property, out var c) ? c : Color.Black;

    public bool TryGetColor(string property, out Color color)
    {
        if (IsMainColor(property))
        {
            color = Color;
            return true;
        }

        return _colors.TryGetValue(property, out color);
    }

    public bool HasColor(string property) => IsMainColor(property) || _colors.ContainsKey(property);

    public void SetTexture(string property, Texture2D? texture)
    {
        _textures[property] = texture;
        Version++;
    }

    public Texture2D? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;

    public bool HasTexture(string property) => _textures.ContainsKey(property);

    public void SetTextureOffset(string property, Vector2 offset)
    {
        _placements[property] = (offset, GetTextureScale(property));
        Version++;
    }

    public Vector2 GetTextureOffset(string property) =>
        _placements.TryGetValue(property, out var p) ? p.Offset : Vector2.Zero;

    public void SetTextureScale(string property, Vector2 scale)
    {
        _placements[property] = (GetTextureOffset(property), scale);
        Version++;
    }

    public Vector2 GetTextureScale(string property) =>
        _placements.TryGetValue(property, out var p) ? p.Scale : Vector2.One;

    /// <summary>Copies every property of <paramref name="source"/> over this one.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        Color = source.Color;
        _floats.Clear();
        _colors.Clear();
        _textures.Clear();
        _placements.Clear();
        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }

        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }

        foreach (var (k, v) in source._textures)
        {
            _textures[k] = v;
        }

        foreach (var (k, v) in source._placements)
        {
            _placements[k] = v;
        }

        Version++;
    }

    private static bool IsMainColor(string property) => property is "_Color" or "_BaseColor";
}
