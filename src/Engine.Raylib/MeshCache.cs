using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, made once and rebuilt when a procedural mesh changes. The engine's
/// left-handed geometry becomes Raylib's right-handed space by negating z and reversing the winding.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, (RlMesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);

    public RlMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Gpu;
        }

        if (_meshes.ContainsKey(mesh))
        {
            Rl.UnloadMesh(entry.Gpu);
        }

        var gpu = mesh.PrimitiveKind is { } kind ? Upload(PrimitiveMeshes.Build(kind)) : Upload((mesh.Vertices, mesh.Normals, mesh.Triangles));
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    private static RlMesh Upload((Vector3[] Vertices, Vector3[] Normals, int[] Triangles) geometry)
    {
        var (vertices, normals, triangles) = geometry;
        var mesh = new RlMesh
        {
            VertexCount = vertices.Length,
            TriangleCount = triangles.Length / 3,
        };
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(vertices.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        for (var i = 0; i < vertices.Length; i++)
        {
            mesh.Vertices[(i * 3) + 0] = vertices[i].X;
            mesh.Vertices[(i * 3) + 1] = vertices[i].Y;
            mesh.Vertices[(i * 3) + 2] = -vertices[i].Z;
            var n = i < normals.Length ? normals[i] : Vector3.UnitY;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = -n.Z;
            mesh.TexCoords[i * 2] = 0f;
            mesh.TexCoords[(i * 2) + 1] = 0f;
        }

        for (var i = 0; i < triangles.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)triangles[i];
            mesh.Indices[i + 1] = (ushort)triangles[i + 2];
            mesh.Indices[i + 2] = (ushort)triangles[i + 1];
        }

        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values)
        {
            Rl.UnloadMesh(gpu);
        }

        _meshes.Clear();
    }
}
