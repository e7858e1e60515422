/*
 * Stores a centre and half size and derives the corners from them on each use. The tests include
 * the faces, and the growing methods return a new box, so the caller must keep the result.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>An axis-aligned box in world space, by centre and half size.</summary>
public record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Corners (0, 0, 0) and (2, 4, 6) give centre and extents of (1, 2, 3) each.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// Zero for a point inside, because ClosestPoint then returns the point itself.
    /// </summary>
    public float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// The amount is added to the full size, so each face moves by half of it: size 2 expanded by 2
    /// becomes 4.
    /// </summary>
    public Bounds Expand(float amount) => new(Center, Extents + new Vector3(amount * 0.5f));
}
