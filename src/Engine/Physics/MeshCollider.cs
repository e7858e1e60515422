using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tetherstrike.Engine;

/// <summary>
/// The convex hull of a mesh's vertices. Concave meshes are wrapped by their hull, as a convex collider would be.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Always convex here; kept so ported setup code reads naturally.</summary>
    public bool Convex { get; set; } = true;

    internal override RigidBodyShape CreateShape(Vector3 scale, out Vector3 center, out Quaternion rotation)
    {
        center = Vector3.Zero;
        rotation = Quaternion.Identity;
        var mesh = _sharedMesh ?? GetComponent<MeshRenderer>()?.Mesh;
        var vertices = mesh?.Vertices;
        if (vertices is null || vertices.Length < 4)
        {
            if (mesh is not null)
            {
                Log.Warning($"MeshCollider on '{Name}': mesh '{mesh.Name}' has too few vertices for a hull; using a small box");
            }

            return new BoxShape(AtLeast(0f));
        }

        var points = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            points[i] = (vertices[i] * scale).ToJ();
        }

        return new PointCloudShape(points);
    }
}
