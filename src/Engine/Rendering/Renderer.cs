namespace Tetherstrike.Engine;

/// <summary>
/// Something drawn: a material shared or owned, a world-space box, and whether a camera sees it.
/// The object's layer decides which cameras draw it (the overlay camera draws the "Overlay" layer on top).
/// </summary>
public abstract class Renderer : Behaviour
{
    [NonSerialized]
    private Material? _instanceMaterial;

    private Material _sharedMaterial = DefaultMaterial;

    [NonSerialized]
    private MaterialPropertyBlock? _propertyBlock;

    /// <summary>The material renderers start with (white); never edit it, take <see cref="Material"/> instead.</summary>
    public static Material DefaultMaterial { get; } = new(Color.White, "Default");

    /// <summary>The shared material; changing it changes every renderer that uses it.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value ?? DefaultMaterial;
    }

    /// <summary>This renderer's own copy of the material, made on first use (clones share until then).</summary>
    public Material Material
    {
        get
        {
            if (_instanceMaterial is null || !ReferenceEquals(_instanceMaterial, _sharedMaterial))
            {
                _instanceMaterial = new Material(_sharedMaterial);
                _sharedMaterial = _instanceMaterial;
            }

            return _instanceMaterial;
        }
        set
        {
            _sharedMaterial = value ?? DefaultMaterial;
            _instanceMaterial = _sharedMaterial;
        }
    }

    /// <summary>This renderer's overrides of its material, or none.</summary>
    public MaterialPropertyBlock? PropertyBlock => _propertyBlock is { IsEmpty: false } block ? block : null;

    /// <summary>Copies this renderer's overrides into <paramref name="block"/> (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (_propertyBlock is null)
        {
            block.Clear();
            return;
        }

        block.CopyFrom(_propertyBlock);
    }

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="block"/>; none removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            _propertyBlock?.Clear();
            return;
        }

        (_propertyBlock ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Draw order among transparent things and within the overlay: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether any enabled camera that draws this object's layer can see the bounds.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }

            var layer = GameObject.Layer;
            var cameras = Camera.Active;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.IsDrawingLayer(layer) && camera.CanSee(Bounds))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsVisibleFrom(Camera camera) =>
        IsActiveAndEnabled && camera.IsDrawingLayer(GameObject.Layer) && camera.CanSee(Bounds);
}
