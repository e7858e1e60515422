using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Tetherstrike.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, made once and rebuilt when a procedural mesh changes. The engine's
/// left-handed geometry becomes Raylib's right-handed space by negating z and reversing the winding.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // Raylib keeps a mesh's index buffer in this slot of its buffer ids.
    private const int IndexBuffer = 6;

    private readonly Dictionary<Mesh, (RlMesh Gpu, int Version, bool Valid)> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU mesh, or false for one that cannot be drawn (empty, or too many vertices).</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return entry.Valid;
        }

        // A mesh rebuilt every frame (a vision cone's fan) mostly keeps its size: its buffers are written over.
        if (entry.Valid && entry.Gpu.VertexCount == mesh.VertexCount && entry.Gpu.TriangleCount * 3 == mesh.Triangles.Length)
        {
            gpu = entry.Gpu;
            Fill(mesh, gpu);
            Rl.UpdateMeshBuffer(gpu, 0, gpu.Vertices, gpu.VertexCount * 3 * sizeof(float), 0);
            Rl.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, gpu.VertexCount * 2 * sizeof(float), 0);
            Rl.UpdateMeshBuffer(gpu, 2, gpu.Normals, gpu.VertexCount * 3 * sizeof(float), 0);
            Rl.UpdateMeshBuffer(gpu, IndexBuffer, gpu.Indices, gpu.TriangleCount * 3 * sizeof(ushort), 0);
            _meshes[mesh] = (gpu, mesh.Version, true);
            return true;
        }

        if (entry.Valid)
        {
            Rl.UnloadMesh(entry.Gpu);
        }

        var valid = mesh.Triangles.Length > 0;
        if (mesh.VertexCount > ushort.MaxValue)
        {
            Log.Error($"mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most {ushort.MaxValue} can be drawn, so it is skipped");
            valid = false;
        }

        gpu = valid ? Upload(mesh) : default;
        _meshes[mesh] = (gpu, mesh.Version, valid);
        return valid;
    }

    private static RlMesh Upload(Mesh source)
    {
        var vertices = source.Vertices;
        var triangles = source.Triangles;
        var mesh = new RlMesh
        {
            VertexCount = vertices.Length,
            TriangleCount = triangles.Length / 3,
        };
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(vertices.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(vertices.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        Fill(source, mesh);

        // Dynamic, so a mesh that changes can be written over in place.
        Rl.UploadMesh(ref mesh, source.PrimitiveKind is null);
        return mesh;
    }

    // The engine mesh into the GPU copy's own arrays, which hold its size.
    private static void Fill(Mesh source, RlMesh mesh)
    {
        var vertices = source.Vertices;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var triangles = source.Triangles;
        for (var i = 0; i < vertices.Length; i++)
        {
            mesh.Vertices[(i * 3) + 0] = vertices[i].X;
            mesh.Vertices[(i * 3) + 1] = vertices[i].Y;
            mesh.Vertices[(i * 3) + 2] = -vertices[i].Z;
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = -n.Z;
            var uv = i < uvs.Length ? uvs[i] : System.Numerics.Vector2.Zero;
            mesh.TexCoords[i * 2] = uv.X;

            // Engine UVs run up from the bottom; GL textures loaded from images run down.
            mesh.TexCoords[(i * 2) + 1] = 1f - uv.Y;
        }

        for (var i = 0; i < triangles.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)triangles[i];
            mesh.Indices[i + 1] = (ushort)triangles[i + 2];
            mesh.Indices[i + 2] = (ushort)triangles[i + 1];
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _, valid) in _meshes.Values)
        {
            if (valid)
            {
                Rl.UnloadMesh(gpu);
            }
        }

        _meshes.Clear();
    }
}
