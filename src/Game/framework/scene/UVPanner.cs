using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Scrolls the texture of one mesh by moving its texture coordinates: on its first frame it takes a private
/// copy of the mesh (the shared one stays as it is) scaled by <see cref="UVScale"/>, then shifts the copy's
/// coordinates every frame. <see cref="UVPannerPerformance"/> does the same through the material, for free.
/// </summary>
public class UVPanner : Behaviour
{
    public float AnimationSpeed = 1f;

    public Vector2 UVPanDirection;

    public Vector2 UVScale = Vector2.One;

    public MeshRenderer? MeshFilter;

    private Mesh? m_Mesh;
    private Vector2[] m_UVs = Array.Empty<Vector2>();

    protected override void Start()
    {
        MeshFilter ??= GetComponent<MeshRenderer>();
        if (!MeshFilter.IsAlive())
        {
            return;
        }

        var source = MeshFilter.Mesh;
        var uvs = new Vector2[source.Uvs.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            uvs[i] = source.Uvs[i] * UVScale;
        }

        m_Mesh = new Mesh(source.Name + " (panned)");
        m_Mesh.SetGeometry((Vector3[])source.Vertices.Clone(), (int[])source.Triangles.Clone(), (Vector3[])source.Normals.Clone(), uvs);
        m_UVs = m_Mesh.Uvs;
        MeshFilter.Mesh = m_Mesh;
    }

    protected override void Update()
    {
        if (m_Mesh is null)
        {
            return;
        }

        var shift = UVPanDirection * (AnimationSpeed * Time.DeltaTime);
        for (var i = 0; i < m_UVs.Length; i++)
        {
            m_UVs[i] += shift;
        }

        m_Mesh.MarkChanged();
    }
}
