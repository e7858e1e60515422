using System.Numerics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// What the scene draw reads of a material for each renderer using it: whether it is outlined or textured, its
/// rim and its grading. Read by name from the material's tables only when the material changed since.
/// </summary>
internal sealed class MaterialLook
{
    private static readonly Vector4 s_defaultRim = new(1f, 1f, 1f, 0.35f);

    private int _version = -1;

    public bool Outlined { get; private set; }

    public bool Textured { get; private set; }

    public Vector4 Rim { get; private set; }

    /// <summary>The grading without a property block; a renderer with one reads its own.</summary>
    public ToonLook Look { get; private set; }

    public static MaterialLook Of(Material material)
    {
        if (material.DrawCache is not MaterialLook look)
        {
            look = new MaterialLook();
            material.DrawCache = look;
        }

        if (look._version != material.Version)
        {
            look.Read(material);
        }

        return look;
    }

    private static Vector4 RimOf(Material m) =>
        m.TryGetColor(Material.RimColorName, out var rim) ? new Vector4(rim.R, rim.G, rim.B, rim.A) : s_defaultRim;

    public ToonLook LookOf(Renderer renderer) => renderer.PropertyBlock is { } block ? ToonLook.Of(renderer.SharedMaterial, block) : Look;

    private void Read(Material material)
    {
        _version = material.Version;
        Outlined = material.TryGetColor(SceneRenderer.OutlineColorName, out var outline) && outline.A > 0f && material.GetFloat(SceneRenderer.OutlineSizeName) > 0f;
        Textured = material.MainTexture is not null;
        Rim = RimOf(material);
        Look = ToonLook.Of(material, null);
    }
}
