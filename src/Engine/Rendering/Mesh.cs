using System.Numerics;

namespace Tetherstrike.Engine;

public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Plane, Quad }

/// <summary>
/// A mesh: one of the shared primitives (unit size, centred) or procedural geometry in the engine's
/// left-handed space. Backends cache the GPU copy and rebuild it when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> s_primitives = new();

    public Mesh(string name = "Mesh") => Name = name;

    private Mesh(PrimitiveType primitive)
    {
        Name = primitive.ToString();
        PrimitiveKind = primitive;
    }

    public string Name { get; set; }

    /// <summary>Set for the shared primitives; null for procedural meshes.</summary>
    public PrimitiveType? PrimitiveKind { get; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Clockwise triangles seen from the front, as in a left-handed world.</summary>
    public int[] Triangles { get; private set; } = Array.Empty<int>();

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

    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (PrimitiveKind is not null)
        {
            throw new InvalidOperationException("the shared primitives cannot be rebuilt");
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("triangle indices come in threes", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"triangle index {index} is outside the {vertices.Length} vertices", nameof(triangles));
            }
        }

        Vertices = vertices;
        Triangles = triangles;
        Normals = normals is { } n && n.Length == vertices.Length ? n : ComputeNormals(vertices, triangles);
        Uvs = uvs is { } u && u.Length == vertices.Length ? u : new Vector2[vertices.Length];
        Version++;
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
