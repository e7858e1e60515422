namespace Tetherstrike.Engine;

/// <summary>Draws a mesh with a material at its transform. Enabled renderers are listed for the backend.</summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly WorldList<MeshRenderer> s_active = new();

    public static IReadOnlyList<MeshRenderer> Active => s_active.Items;

    public Mesh Mesh { get; set; } = Mesh.Primitive(PrimitiveType.Cube);

    /// <summary>The same mesh; kept for code written against a separate mesh holder.</summary>
    public Mesh SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }

    public override Bounds Bounds => Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected override void OnEnable() => s_active.Add(this);

    protected override void OnDisable() => s_active.Remove(this);
}
