/*
 * Builds vertex, normal, texture-coordinate and index arrays for a handful of simple shapes,
 * computed from scratch on each call with no shared state. Build picks a shape method and passes
 * its dimensions, and the sphere is a capsule with no straight part. The shape methods lay out
 * vertices first, then hand index triples to AddOriented together with a rough outward direction.
 * AddOriented settles the winding from the positions, so vertices must be in the list before any
 * triangle that names them.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Geometry of the shared primitives, low-poly on purpose: software GL pays per triangle.
/// Sizes: cube 1, sphere diameter 1, capsule and cylinder 1 wide and 2 tall, plane 10×10 facing +y,
/// quad 1×1 facing +z (toward the camera). Triangles are clockwise seen from outside.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Steps around the axis, 30 degrees each. Round shapes store one more column than this,
    /// because the seam needs both u = 0 and u = 1.
    /// </summary>
    public const int Segments = 12;
    /// <summary>
    /// Bands from pole to pole. Keep it even: Capsule takes ring Rings / 2 as the equator, which an
    /// odd count would miss.
    /// </summary>
    public const int Rings = 8;

    /// <summary>
    /// The first three arrays run in parallel, one entry per vertex; Triangles holds three indices
    /// per triangle. The capsule's height of 2 is 0.5 + 1 + 0.5: two radii and the straight part.
    /// </summary>
    public static (Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Triangles) Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Capsule(0.5f, 0f),
        PrimitiveType.Capsule => Capsule(0.5f, 1f),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f),
        PrimitiveType.Plane => Flat(10f, Vector3.UnitY),
        PrimitiveType.Quad => Flat(1f, Vector3.UnitZ),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>
    /// Each face gets its own four vertices, 24 in all, since a shared corner could hold only one
    /// normal and the edges would shade as if rounded.
    /// </summary>
    private static (Vector3[], Vector3[], Vector2[], int[]) Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product would be zero and the face would
            // collapse to a line.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = vertices.Count;
            vertices.Add((n - u - v) * 0.5f);
            vertices.Add((n + u - v) * 0.5f);
            vertices.Add((n + u + v) * 0.5f);
            vertices.Add((n - u + v) * 0.5f);
            uvs.Add(new Vector2(0f, 0f));
            uvs.Add(new Vector2(1f, 0f));
            uvs.Add(new Vector2(1f, 1f));
            uvs.Add(new Vector2(0f, 1f));
            for (var i = 0; i < 4; i++)
            {
                normals.Add(n);
            }

            AddOriented(triangles, vertices, start, start + 1, start + 2, n);
            AddOriented(triangles, vertices, start, start + 2, start + 3, n);
        }

        return (vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray());
    }

    /// <summary>Two hemispheres of <paramref name="radius"/> joined by a straight part (0 makes a sphere).</summary>
    private static (Vector3[], Vector3[], Vector2[], int[]) Capsule(float radius, float straight)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var half = straight / 2f;

        // Rings from the top pole to the bottom; the equator ring is doubled when there is a straight part.
        var ringAngles = new List<(float Angle, float Offset)>();
        for (var r = 0; r <= Rings; r++)
        {
            var angle = MathF.PI * r / Rings;
            // Both copies of the equator have the same normals but sit at +half and -half, so the
            // band between them is the straight wall. A capsule thus has 10 rings, a sphere 9.
            if (straight > 0f && r == Rings / 2)
            {
                ringAngles.Add((angle, half));
                ringAngles.Add((angle, -half));
                continue;
            }

            ringAngles.Add((angle, angle < MathF.PI / 2f ? half : -half));
        }

        for (var r = 0; r < ringAngles.Count; r++)
        {
            var (angle, offset) = ringAngles[r];
            var y = MathF.Cos(angle);
            var ringRadius = MathF.Sin(angle);
            for (var s = 0; s <= Segments; s++)
            {
                var a = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Cos(a) * ringRadius, y, MathF.Sin(a) * ringRadius);
                normals.Add(n);
                vertices.Add((n * radius) + new Vector3(0f, offset, 0f));
                // v follows the ring index, not the height: 1 at the top pole, 0 at the bottom.
                uvs.Add(new Vector2(s / (float)Segments, 1f - (r / (float)(ringAngles.Count - 1))));
            }
        }

        var stride = Segments + 1;
        for (var r = 0; r < ringAngles.Count - 1; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                // a is on the upper ring and b straight below it. With 13 vertices per ring, r = 1
                // and s = 0 give a = 13, b = 26 and triangles over 13, 26, 14 and 14, 26, 27.
                var a = (r * stride) + s;
                var b = a + stride;
                // Opposite corners' normals add up to the cell's outward direction. The tiny y
                // term guards against a zero sum, which Normalize would turn into NaN.
                var outward = Vector3.Normalize(normals[a] + normals[b + 1] + new Vector3(0, 1e-4f, 0));
                // On the first band a and a + 1 both lie on the top pole, so this triangle would
                // have no area.
                if (r > 0)
                {
                    AddOriented(triangles, vertices, a, b, a + 1, outward);
                }

                // Likewise b and b + 1 meet at the bottom pole on the last band.
                if (r < ringAngles.Count - 2)
                {
                    AddOriented(triangles, vertices, a + 1, b, b + 1, outward);
                }
            }
        }

        return (vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray());
    }

    /// <summary>
    /// The wall and the caps share no vertices, so the rim stays a hard edge: 26 wall vertices plus
    /// 14 per cap.
    /// </summary>
    private static (Vector3[], Vector3[], Vector2[], int[]) Cylinder(float radius, float height)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var half = height / 2f;
        for (var s = 0; s <= Segments; s++)
        {
            var a = 2f * MathF.PI * s / Segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices.Add((n * radius) + new Vector3(0, half, 0));
            vertices.Add((n * radius) - new Vector3(0, half, 0));
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vector2(s / (float)Segments, 1f));
            uvs.Add(new Vector2(s / (float)Segments, 0f));
        }

        for (var s = 0; s < Segments; s++)
        {
            // Wall vertices come in pairs, top at even indices and bottom at odd, so i + 2 is the
            // next column's top.
            var i = s * 2;
            // Left unnormalised, as AddOriented uses only the sign of the dot product.
            var outward = normals[i] + normals[i + 2];
            AddOriented(triangles, vertices, i, i + 1, i + 2, outward);
            AddOriented(triangles, vertices, i + 2, i + 1, i + 3, outward);
        }

        foreach (var sign in new[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            var centre = vertices.Count;
            vertices.Add(n * half);
            normals.Add(n);
            uvs.Add(new Vector2(0.5f, 0.5f));
            var first = vertices.Count;
            for (var s = 0; s <= Segments; s++)
            {
                var a = 2f * MathF.PI * s / Segments;
                vertices.Add(new Vector3(MathF.Cos(a) * radius, sign * half, MathF.Sin(a) * radius));
                normals.Add(n);
                uvs.Add(new Vector2(0.5f + (MathF.Cos(a) * 0.5f), 0.5f + (MathF.Sin(a) * 0.5f)));
            }

            for (var s = 0; s < Segments; s++)
            {
                // The same fan order serves both caps; AddOriented swaps it for the top one and
                // keeps it for the bottom.
                AddOriented(triangles, vertices, centre, first + s, first + s + 1, n);
            }
        }

        return (vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray());
    }

    /// <summary>
    /// Any normal other than UnitY gets the quad's axes, so a new direction needs its own u and v.
    /// </summary>
    private static (Vector3[], Vector3[], Vector2[], int[]) Flat(float size, Vector3 normal)
    {
        // For the quad facing +z, u runs along -x so that the texture reads left to right from the camera.
        var u = normal == Vector3.UnitY ? Vector3.UnitX : -Vector3.UnitX;
        var v = normal == Vector3.UnitY ? Vector3.UnitZ : Vector3.UnitY;
        var h = size / 2f;
        var vertices = new[] { (-u - v) * h, (u - v) * h, (u + v) * h, (-u + v) * h };
        var normals = new[] { normal, normal, normal, normal };
        var uvs = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) };
        var triangles = new List<int>();
        AddOriented(triangles, vertices, 0, 1, 2, normal);
        AddOriented(triangles, vertices, 0, 2, 3, normal);
        return (vertices, normals, uvs, triangles.ToArray());
    }

    /// <summary>Adds a triangle wound clockwise as seen from the side <paramref name="outward"/> points to.</summary>
    private static void AddOriented(List<int> triangles, IReadOnlyList<Vector3> vertices, int a, int b, int c, Vector3 outward)
    {
        // The cross product's direction tells which side the triangle faces. If it opposes
        // outward, swapping b and c turns it round; a zero dot product leaves the order as given.
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
