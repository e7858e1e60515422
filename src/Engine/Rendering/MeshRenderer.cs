namespace Tetherstrike.Engine;

/// <summary>Draws a mesh with a material at its transform. Enabled renderers are listed for the backend.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> s_active = new();
    private Material? _instanceMaterial;

    public static IReadOnlyList<MeshRenderer> Active => s_active;

    public Mesh Mesh { get; set; } = Mesh.Primitive(PrimitiveType.Cube);

    /// <summary>The shared material; changing it changes every renderer that uses it.</summary>
    public Material SharedMaterial { get; set; } = new(Color.White);

    /// <summary>This renderer's own copy of the material, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (_instanceMaterial is null || _instanceMaterial != SharedMaterial)
            {
                _instanceMaterial = new Material(SharedMaterial);
                SharedMaterial = _instanceMaterial;
            }

            return _instanceMaterial;
        }
        set
        {
            SharedMaterial = value;
            _instanceMaterial = value;
        }
    }

    public bool CastShadows { get; set; } = true;

    protected override void OnEnable() => s_active.Add(this);

    protected override void OnDisable() => s_active.Remove(this);
}
