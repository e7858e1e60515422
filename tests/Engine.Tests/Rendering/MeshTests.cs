/*
 * Checks meshes built from arrays, the shared primitive shapes, and the renderers that show them.
 * Custom geometry goes in through SetGeometry, which fills in missing normals and uvs and refuses
 * bad indices, and MarkChanged republishes it after its arrays are edited. The renderer tests
 * start from primitives and read world bounds and materials.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Rendering;

public class MeshTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Procedural_geometry_gets_normals_toward_the_side_it_is_wound_clockwise_from()
    {
        // Seen from -z (a camera looking along +z): bottom left, top left, bottom right is clockwise.
        var mesh = new Mesh("wall");
        // For the first triangle the edges (0, 1, 0) x (1, 0, 0) give (0, 0, -1), the expected
        // normal. Neither normals nor uvs are passed, so the mesh has to make them, one per
        // vertex.
        mesh.SetGeometry(
            new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) },
            new[] { 0, 1, 2, 2, 1, 3 });

        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(4, mesh.Uvs.Length);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.Bounds.Size);
    }

    [Fact]
    public void Rebuilding_in_place_publishes_a_new_version_and_bounds()
    {
        var vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX };
        var mesh = new Mesh();
        mesh.SetGeometry(vertices, new[] { 0, 1, 2 }, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ });
        var version = mesh.Version;

        // The caller's array is edited directly, so the mesh must still refer to it, and
        // MarkChanged brings version and bounds up to date. The normals passed in are +z, against
        // the winding's -z, which shows that they aren't recomputed.
        vertices[2] = new Vector3(4f, 0f, 0f);
        mesh.MarkChanged();

        Assert.True(mesh.Version > version);
        Assert.Equal(4f, mesh.Bounds.Max.X);
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "threes")]
    [InlineData(new[] { 0, 1, 3 }, "index 3 is outside the 3 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void Broken_triangle_lists_are_refused_with_the_reason(int[] triangles, string reason)
    {
        var mesh = new Mesh();
        mesh.SetGeometry(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, new[] { 0, 1, 2 });

        var e = Assert.Throws<ArgumentException>(() => mesh.SetGeometry(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, triangles));

        Assert.Contains(reason, e.Message);
        // A refused call must leave the earlier triangle in place, so indices have to be checked
        // before the new ones are stored.
        Assert.Equal(3, mesh.Triangles.Length);
    }

    [Fact]
    public void The_shared_primitives_cannot_be_rebuilt()
    {
        // The mesh is shared by its users, so rebuilding it would change the shape for them all.
        Assert.Throws<InvalidOperationException>(() => Mesh.Primitive(PrimitiveType.Cube).SetGeometry(Array.Empty<Vector3>(), Array.Empty<int>()));
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_documented_size_and_outward_normals(PrimitiveType type, float x, float y, float z)
    {
        var mesh = Mesh.Primitive(type);

        Assert.Equal(x, mesh.Bounds.Size.X, 3);
        Assert.Equal(y, mesh.Bounds.Size.Y, 3);
        Assert.Equal(z, mesh.Bounds.Size.Z, 3);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            // The solids are centred on the origin, so a face's centre points outward. Plane and
            // quad lie flat through the origin, where that gives no direction, so a fixed axis
            // stands in.
            var outward = type is PrimitiveType.Plane ? Vector3.UnitY : type is PrimitiveType.Quad ? Vector3.UnitZ : centre;
            Assert.True(Vector3.Dot(face, outward) >= -1e-5f, $"{type} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform()
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Capsule);
        go.Transform.Position = new Vector3(3f, 1f, 0f);
        // The scale makes the capsule 2 wide and 2 high, and the quarter turn swaps the two, so
        // both must read 2. Without the scale the height would come out as 1.
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        go.Transform.Rotation = QuaternionEx.Euler(0f, 0f, 90f);

        var bounds = go.GetComponent<MeshRenderer>()!.Bounds;

        Assert.Equal(new Vector3(3f, 1f, 0f), bounds.Center);
        Assert.Equal(2f, bounds.Size.X, 3);
        Assert.Equal(2f, bounds.Size.Y, 3);
    }

    [Fact]
    public void Clones_share_the_template_material_until_one_takes_its_own()
    {
        var template = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        template.Material.Color = Color.Red;

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        a.Material.Color = Color.Blue;

        // SharedMaterial is read here because Material can give a renderer its own copy, which
        // would alter the sharing under test.
        Assert.Equal(Color.Blue, a.SharedMaterial.Color);
        Assert.Equal(Color.Red, b.SharedMaterial.Color);
        Assert.Equal(Color.Red, template.SharedMaterial.Color);
        Assert.Same(template.SharedMaterial, b.SharedMaterial);
    }
}
