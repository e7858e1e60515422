/*
 * Turns a list of points into a curve that can be sampled by distance. The constructor validates
 * and copies the points, then walks the curve in small steps to build a table of running length.
 * Evaluate and Tangent look a distance up in that table through ParameterAt, and At computes the
 * position from the four points around the resulting parameter. Nothing changes after
 * construction.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// A smooth path through points (Catmull-Rom), in world space, measured by arc length so a follower
/// moves at an even speed. Built once; sampling allocates nothing.
/// </summary>
public sealed class SplinePath
{
    private const int SamplesPerSegment = 16;

    private readonly Vector3[] _points;
    /// <summary>
    /// Entry s is the length from the start to parameter s / 16. It starts at 0 and never
    /// decreases, which the binary search relies on.
    /// </summary>
    private readonly float[] _lengths;

    public SplinePath(IReadOnlyList<Vector3> points, bool closed = false)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("a path needs at least one point", nameof(points));
        }

        _points = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                throw new ArgumentException($"path point {i} is not a finite position", nameof(points));
            }

            _points[i] = p;
        }

        // Two points cannot form a loop, so they stay open. This must be set before SegmentCount
        // or At is used, as both read it.
        Closed = closed && points.Count > 2;
        var samples = SegmentCount * SamplesPerSegment;
        _lengths = new float[samples + 1];
        var previous = _points[0];
        for (var s = 1; s <= samples; s++)
        {
            var here = At(s / (float)SamplesPerSegment);
            _lengths[s] = _lengths[s - 1] + Vector3.Distance(previous, here);
            previous = here;
        }
    }

    public bool Closed { get; }

    public int PointCount => _points.Length;

    /// <summary>
    /// Four points give three segments when open and four when closed, the last one leading back to
    /// the start.
    /// </summary>
    public int SegmentCount => _points.Length < 2 ? 0 : Closed ? _points.Length : _points.Length - 1;

    public float Length => _lengths[^1];

    public Vector3 GetPoint(int index) => _points[index];

    /// <summary>The position <paramref name="distance"/> metres along the path, clamped to its ends.</summary>
    public Vector3 Evaluate(float distance) => At(ParameterAt(distance));

    /// <summary>The unit direction of travel at that distance.</summary>
    public Vector3 Tangent(float distance)
    {
        if (SegmentCount == 0)
        {
            return Vector3.UnitZ;
        }

        var u = ParameterAt(distance);
        var step = 0.5f / SamplesPerSegment;
        // Samples 1/32 of a segment to either side; at the path's ends the clamp makes this
        // one-sided.
        var a = At(MathF.Max(0f, u - step));
        var b = At(MathF.Min(SegmentCount, u + step));
        var t = (b - a).Normalized();
        return t == Vector3.Zero ? Vector3.UnitZ : t;
    }

    /// <summary>Segment parameter (segment index plus fraction) at an arc length.</summary>
    private float ParameterAt(float distance)
    {
        if (SegmentCount == 0)
        {
            return 0f;
        }

        var d = Math.Clamp(distance, 0f, Length);
        int lo = 0, hi = _lengths.Length - 1;
        // Keeps the length at lo no greater than d, ending with two neighbouring samples around
        // it.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >>> 1;
            if (_lengths[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = _lengths[hi] - _lengths[lo];
        // Coincident points give a zero span, which must not be divided by. With lo = 20 and f =
        // 0.5 the parameter is 20.5 / 16 = 1.28125.
        var f = span > 1e-9f ? (d - _lengths[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    private Vector3 At(float u)
    {
        var segments = SegmentCount;
        if (segments == 0)
        {
            return _points[0];
        }

        // At the very end u equals the segment count, so the clamp picks the last segment with t =
        // 1, which yields p2.
        var i = Math.Clamp((int)MathF.Floor(u), 0, segments - 1);
        var t = u - i;
        var p0 = Point(i - 1);
        var p1 = Point(i);
        var p2 = Point(i + 1);
        var p3 = Point(i + 2);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private Vector3 Point(int i)
    {
        var n = _points.Length;
        if (Closed)
        {
            // The second modulo handles negatives: with n = 4, index -1 becomes 3.
            return _points[((i % n) + n) % n];
        }

        // Open ends: mirror the neighbour so the curve leaves the end point along the first segment.
        if (i < 0)
        {
            return (2f * _points[0]) - _points[Math.Min(1, n - 1)];
        }

        if (i >= n)
        {
            return (2f * _points[n - 1]) - _points[Math.Max(0, n - 2)];
        }

        return _points[i];
    }
}
