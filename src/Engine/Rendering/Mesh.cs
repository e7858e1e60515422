using System.Numerics;

namespace Tetherstrike.Engine;

public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Plane, Quad }

/// <summary>
/// A mesh: one of the shared primitives (unit size, centred) or procedural geometry in the engine's
/// left-handed space. Backends cache the GPU copy and rebuild it when <see cref="Version"/> changes,
/// so a mesh rebuilt every frame should reuse its arrays and call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> s_primitives = new();

    public Mesh(string name = "Mesh") => Name = name;

    private Mesh(PrimitiveType primitive)
    {
        Name = primitive.ToString();
        PrimitiveKind = primitive;
        var (vertices, normals, uvs, triangles) = PrimitiveMeshes.Build(primitive);
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Triangles = triangles;
        RecalculateBounds();
    }

    public string Name { get; set; }

    /// <summary>Set for the shared primitives; null for procedural meshes.</summary>
    public PrimitiveType? PrimitiveKind { get; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Clockwise triangles seen from the front, as in a left-handed world.</summary>
    public int[] Triangles { get; private set; } = Array.Empty<int>();

    public int VertexCount => Vertices.Length;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public static Mesh Primitive(PrimitiveType type)
    {
        lock (s_primitives)
        {
            if (!s_primitives.TryGetValue(type, out var mesh))
            {
                mesh = new Mesh(type);
                s_primitives[type] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>
    /// Replaces the geometry. Missing normals are computed from the triangles, missing UVs are zero.
    /// Throws when an index is outside the vertices or the indices are not whole triangles.
    /// </summary>
    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        ThrowIfShared();
        Validate(vertices, triangles);
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals is { } n && n.Length == vertices.Length ? n : ComputeNormals(vertices, triangles);
        Uvs = uvs is { } u && u.Length == vertices.Length ? u : new Vector2[vertices.Length];
        RecalculateBounds();
        Version++;
    }

    /// <summary>Call after writing into the current arrays in place: recomputes the bounds and republishes.</summary>
    public void MarkChanged()
    {
        ThrowIfShared();
        Validate(Vertices, Triangles);
        RecalculateBounds();
        Version++;
    }

    public void RecalculateNormals()
    {
        ThrowIfShared();
        Normals = ComputeNormals(Vertices, Triangles);
        Version++;
    }

    public void Clear()
    {
        ThrowIfShared();
        Vertices = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        Uvs = Array.Empty<Vector2>();
        Triangles = Array.Empty<int>();
        Bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    private void ThrowIfShared()
    {
        if (PrimitiveKind is not null)
        {
            throw new InvalidOperationException($"the shared {Name} primitive cannot be rebuilt; make a new Mesh");
        }
    }

    private static void Validate(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"triangle indices come in threes, got {triangles.Length}", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"triangle index {index} is outside the {vertices.Length} vertices", nameof(triangles));
            }
        }
    }

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];

            // Clockwise winding in a left-handed world: (b - a) x (c - a) faces the viewer.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].Normalized();
        }

        return normals;
    }
}
