using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Scrolls a material's texture by its offset, a conveyor belt or a flowing stream without touching the mesh.
/// The material shows the offset of the frame before.
/// </summary>
public class UVPannerPerformance : Behaviour
{
    public Material? Material;

    /// <summary>The material's texture property.</summary>
    public string TextureName = Engine.Material.MainTextureName;

    public float AnimationSpeed = 1f;

    public Vector2 AnimationDir;

    private Vector2 m_TextureOffset;

    public Vector2 TextureOffset => m_TextureOffset;

    protected override void Update()
    {
        if (Material is null)
        {
            return;
        }

        Material.SetTextureOffset(TextureName, m_TextureOffset);
        m_TextureOffset += AnimationDir * (AnimationSpeed * Time.DeltaTime);
    }
}
