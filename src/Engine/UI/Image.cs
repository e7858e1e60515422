using System.Numerics;
using System.Runtime.InteropServices;

namespace Tetherstrike.Engine.UI;

/// <summary>A sprite drawn over its rectangle: stretched, sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    public enum OriginHorizontal { Left, Right }

    public enum OriginVertical { Bottom, Top }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private float _pixelsPerUnitMultiplier = 1f;

    [NonSerialized] private List<UiVertex>? _vertices;
    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private int _sizeVersion = -1;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's sprite swap).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite ?? _sprite;
        set => Set(ref _overrideSprite, value);
    }

    /// <summary>The sprite drawn: the override, the sprite, or plain white.</summary>
    public Sprite ActiveSprite => _overrideSprite ?? _sprite ?? Sprites.White;

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>Where the fill starts; see <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> and <see cref="Origin360"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>The part shown, 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Mathf.Clamp01(value));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    /// <summary>Sprite pixels per canvas unit for sliced borders; 2 halves the corners.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => Set(ref _pixelsPerUnitMultiplier, Math.Max(0.01f, value));
    }

    /// <summary>The triangles to draw, in local space, rebuilt only when something they depend on changed.</summary>
    public ReadOnlySpan<UiVertex> GetVertices()
    {
        var rect = RectTransform;
        var bounds = rect.Rect;
        if (_dirty || _sizeVersion != rect.RectVersion || _vertices is null)
        {
            _vertices ??= new List<UiVertex>(54);
            _vertices.Clear();
            ImageMesh.Build(this, bounds, _vertices);
            _dirty = false;
            _sizeVersion = rect.RectVersion;
        }

        return CollectionsMarshal.AsSpan(_vertices);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _dirty = true;
    }
}
