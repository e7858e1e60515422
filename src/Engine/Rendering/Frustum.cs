/*
 * Captures a camera's view volume as six planes when constructed, then tests boxes and points
 * against them. Each plane's normal points into the volume, so a signed distance of zero or more
 * means inside, and both tests rely on that sign. The planes are not updated when the camera moves
 * or its lens changes, so build a new value after either.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>The six planes of a camera's view volume, inward normals, for culling boxes.</summary>
public readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _top, _bottom;

    public Frustum(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        _near = Through(forward, position + (forward * camera.NearClipPlane));
        _far = Through(-forward, position + (forward * camera.FarClipPlane));
        if (camera.Orthographic)
        {
            var h = camera.OrthographicSize;
            var w = h * camera.Aspect;
            _left = Through(right, position - (right * w));
            _right = Through(-right, position + (right * w));
            _bottom = Through(up, position - (up * h));
            _top = Through(-up, position + (up * h));
            return;
        }

        // The same clamp as the camera's own projection, so culling and projected points agree on
        // the field of view; it also keeps the half angle below 90 degrees, where the tangent has
        // no finite value.
        var tanHigh = MathF.Tan(Mathf.Clamp(camera.FieldOfView, 1e-3f, 179f) * 0.5f * Mathf.Deg2Rad);
        var tanWide = tanHigh * camera.Aspect;
        // The side planes all pass through the camera position. The left edge runs along forward -
        // right * tanWide, and its dot product with this normal is tanWide - tanWide = 0, so the
        // edge lies in the plane.
        _left = Through(Vector3.Normalize((forward * tanWide) + right), position);
        _right = Through(Vector3.Normalize((forward * tanWide) - right), position);
        _bottom = Through(Vector3.Normalize((forward * tanHigh) + up), position);
        _top = Through(Vector3.Normalize((forward * tanHigh) - up), position);
    }

    /// <summary>False only when the box is wholly outside one plane (may keep a few boxes near corners).</summary>
    public bool Intersects(in Bounds bounds) =>
        Inside(_near, bounds) && Inside(_far, bounds) && Inside(_left, bounds) &&
        Inside(_right, bounds) && Inside(_top, bounds) && Inside(_bottom, bounds);

    public bool Contains(Vector3 point) =>
        Side(_near, point) >= 0f && Side(_far, point) >= 0f && Side(_left, point) >= 0f &&
        Side(_right, point) >= 0f && Side(_top, point) >= 0f && Side(_bottom, point) >= 0f;

    /// <summary>
    /// D is chosen so that the given point itself scores zero in Side.
    /// </summary>
    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static float Side(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        var e = b.Extents;
        // How far the box extends from its centre along the normal, so adding it to the centre's
        // distance gives that of the innermost corner. With the centre 1 outside, a reach of 1.5
        // gives 0.5 and passes; a reach of 0.5 gives -0.5 and fails.
        var reach = (MathF.Abs(n.X) * e.X) + (MathF.Abs(n.Y) * e.Y) + (MathF.Abs(n.Z) * e.Z);
        return Side(p, b.Center) + reach >= 0f;
    }
}
