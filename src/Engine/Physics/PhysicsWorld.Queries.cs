/*
 * Answers ray, sphere sweep and overlap questions against the world's collider shapes. Each public
 * cast or overlap checks its input, then stores its filter through BeginQuery, which has to happen
 * before Accept is used. Single casts leave the search to the dynamic tree, while the others
 * gather rough candidates in the shared _candidates list, test each shape exactly and clear the
 * list. RaycastAll and SphereCastAll pass hits through InsertByDistance to keep them sorted; the
 * overlaps share one generic routine and keep the order in which shapes were found.
 * NearestPointOfBody stands apart and uses neither the filter nor the list.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tetherstrike.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Upper limit on cast length, so an infinite maxDistance still gives finite numbers to work
    /// with.
    /// </summary>
    private const float Far = 1e6f;

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;

    // The filter of the query running now; queries never nest.
    private int _queryMask;
    private bool _queryTriggers;
    private Collider? _queryExclude;

    /// <summary>
    /// Overwrites the whole filter, so leaving out exclude also clears the one set by an earlier
    /// mover or sphere cast.
    /// </summary>
    private void BeginQuery(int mask, QueryTriggerInteraction triggers, Collider? exclude = null)
    {
        // Bit n of the mask admits layer n: a mask of 5 lets through layers 0 and 2.
        _queryMask = mask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => Physics.QueriesHitTriggers,
        };
        _queryExclude = exclude;
    }

    /// <summary>
    /// The single casts convert the struck proxy straight to ColliderShape, so a filter for them
    /// has to refuse other kinds of proxy, as this one does.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accept(s.Owner);

    // A mover also passes through the colliders it was told to ignore (its own body, for one).
    private bool Accept(Collider c) =>
        c != _queryExclude && (_queryTriggers || !c.IsTrigger) && (_queryMask & (1 << c.GameObject.Layer)) != 0 &&
        (_queryExclude is null || !Physics.IsIgnored(c, _queryExclude));

    // A ray that starts inside a shape does not report it.
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    // Nor does a sweep that starts overlapping.
    private static bool AcceptSweepResult(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var dir = direction.Normalized();
        // Written as !(maxDistance > 0f) so that NaN is refused along with zero and negative
        // distances.
        if (dir == Vector3.Zero || !JitterMath.IsFinite(origin) || !(maxDistance > 0f))
        {
            return false;
        }

        BeginQuery(mask, triggers);
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), MathF.Min(maxDistance, Far), _rayPre, _rayPost,
                out var proxy, out var normal, out var lambda))
        {
            return false;
        }

        // The direction has unit length, so lambda is the distance itself: from (0, 1, 0) along
        // +Z, a lambda of 4 gives the point (0, 1, 4).
        hit = new RaycastHit
        {
            Point = origin + (dir * lambda),
            Normal = normal.ToV(),
            Distance = lambda,
            Collider = ((ColliderShape)proxy!).Owner,
        };
        return true;
    }

    /// <summary>
    /// Fills results with the nearest hits in rising distance and returns how many were written.
    /// When there are more hits than slots, the count is the length of the span, not the number of
    /// shapes struck.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || results.IsEmpty || !JitterMath.IsFinite(origin) || !(maxDistance > 0f))
        {
            return 0;
        }

        BeginQuery(mask, triggers);
        maxDistance = MathF.Min(maxDistance, Far);
        _candidates.Clear();
        var sink = new ProxySink { List = _candidates };
        var o = origin.ToJ();
        var d = dir.ToJ();
        // This call takes no length, so the candidates may lie beyond maxDistance; the loop
        // discards those by lambda.
        _world.DynamicTree.Query(ref sink, o, d);
        var count = 0;
        foreach (var proxy in _candidates)
        {
            // The ray is cast against each shape directly here, so the start-inside rule has to be
            // applied by hand: a zero normal means no hit.
            if (proxy is not ColliderShape s || !Accept(s.Owner) ||
                !s.RayCast(o, d, out var normal, out var lambda) ||
                lambda > maxDistance || normal.LengthSquared() == 0f)
            {
                continue;
            }

            var hit = new RaycastHit { Point = origin + (dir * lambda), Normal = normal.ToV(), Distance = lambda, Collider = s.Owner };
            count = InsertByDistance(results, count, hit);
        }

        _candidates.Clear();
        return count;
    }

    /// <summary>
    /// Finds the first shape a moving sphere touches. Distance is how far the centre travels, while
    /// Point lies on the struck surface, so Point is generally not origin plus direction times
    /// Distance. A collider given as exclude is skipped, together with those set to ignore it.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask,
        QueryTriggerInteraction triggers, Collider? exclude = null)
    {
        hit = default;
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !JitterMath.IsFinite(origin) || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }

        BeginQuery(mask, triggers, exclude);
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, MathF.Min(maxDistance, Far), _sweepPre, _sweepPost,
                out var proxy, out _, out var onSurface, out var normal, out var lambda))
        {
            return false;
        }

        // The library's sweep normal points into the struck shape; callers expect the surface's.
        hit = new RaycastHit { Point = onSurface.ToV(), Normal = -normal.ToV(), Distance = lambda, Collider = ((ColliderShape)proxy!).Owner };
        return true;
    }

    /// <summary>
    /// Collects shapes from one box around the whole sweep, then sweeps the sphere against each.
    /// Results are sorted and limited in the same way as in RaycastAll.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance, int mask,
        QueryTriggerInteraction triggers)
    {
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || results.IsEmpty || !JitterMath.IsFinite(origin) || !(maxDistance > 0f) || !(radius > 0f))
        {
            return 0;
        }

        BeginQuery(mask, triggers);
        // The cap matters for the box below: an infinite distance times a zero direction component
        // would be NaN.
        maxDistance = MathF.Min(maxDistance, Far);
        var end = origin + (dir * maxDistance);
        var r = new Vector3(radius);
        // The box holds the sphere at both ends: from the origin along +X for 10 with radius 0.5
        // it runs from (-0.5, -0.5, -0.5) to (10.5, 0.5, 0.5). On a diagonal sweep it also takes
        // in shapes far off the path, which the exact sweep rejects.
        QueryBox(new JBoundingBox(Vector3.Min(origin, end).ToJ() - r.ToJ(), (Vector3.Max(origin, end) + r).ToJ()));
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        var o = origin.ToJ();
        var d = dir.ToJ();
        var count = 0;
        foreach (var proxy in _candidates)
        {
            // A lambda of zero or less means the sphere began in contact, which is not reported,
            // matching the single cast.
            if (proxy is not ColliderShape s || !Accept(s.Owner) ||
                !s.Sweep(sphere, identity, o, d, out _, out var onSurface, out var normal, out var lambda) ||
                lambda <= 0f || lambda > maxDistance)
            {
                continue;
            }

            var hit = new RaycastHit { Point = onSurface.ToV(), Normal = -normal.ToV(), Distance = lambda, Collider = s.Owner };
            count = InsertByDistance(results, count, hit);
        }

        _candidates.Clear();
        return count;
    }

    public int OverlapSphere(Vector3 position, float radius, Span<Collider> results, int mask, QueryTriggerInteraction triggers)
    {
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 0f));
        var r = new JVector(radius);
        var p = position.ToJ();
        return Overlap(ref sphere, JQuaternion.Identity, p, new JBoundingBox(p - r, p + r), results, mask, triggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int mask,
        QueryTriggerInteraction triggers)
    {
        // Half extents with a negative sign count as their size, so a mirrored scale gives the
        // same box.
        var half = Vector3.Abs(halfExtents);
        var box = new SupportPrimitives.Box(half.ToJ());
        var q = Quaternion.Normalize(orientation);
        var reach = AxisReach(half, q);
        return Overlap(ref box, q.ToJ(), center.ToJ(), new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ()), results, mask, triggers);
    }

    /// <summary>
    /// The two points are the centres of the capsule's round ends, not its tips. From (0, 0, 0) to
    /// (0, 2, 0) with radius 0.5, the centre is (0, 1, 0), the half length 1, and the bounds reach
    /// from Y -0.5 to Y 2.5.
    /// </summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider> results, int mask, QueryTriggerInteraction triggers)
    {
        var axis = point1 - point0;
        var length = axis.Length();
        // The capsule shape runs along Y and is turned onto the segment. Points that nearly
        // coincide give no usable axis, so the rotation stays identity and the shape is
        // practically a sphere.
        var q = length > 1e-6f ? QuaternionEx.FromToRotation(Vector3.UnitY, axis / length) : Quaternion.Identity;
        var capsule = new SupportPrimitives.Capsule(MathF.Max(radius, 0f), length * 0.5f);
        var center = (point0 + point1) * 0.5f;
        var r = new Vector3(radius);
        var min = Vector3.Min(point0, point1) - r;
        var max = Vector3.Max(point0, point1) + r;
        return Overlap(ref capsule, q.ToJ(), center.ToJ(), new JBoundingBox(min.ToJ(), max.ToJ()), results, mask, triggers);
    }

    /// <summary>
    /// Shared end of the overlap queries: bounds only choose candidates, and the exact test against
    /// support decides. It has to enclose the shape, or overlaps outside it are missed.
    /// </summary>
    private int Overlap<T>(ref T support, JQuaternion orientation, JVector position, in JBoundingBox bounds, Span<Collider> results,
        int mask, QueryTriggerInteraction triggers)
        where T : struct, ISupportMappable
    {
        // One NaN or infinite coordinate makes the sum non-finite, so a single test covers all
        // three.
        if (results.IsEmpty || !float.IsFinite(position.X + position.Y + position.Z))
        {
            return 0;
        }

        BeginQuery(mask, triggers);
        QueryBox(bounds);
        var count = 0;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape s || !Accept(s.Owner))
            {
                continue;
            }

            var body = s.RigidBody;
            var bo = body.Orientation;
            var bp = body.Position;
            if (NarrowPhase.Overlap(support, s, orientation, bo, position, bp))
            {
                results[count++] = s.Owner;
                // Stops when the span is full, so the colliders kept are the first found, not the
                // nearest.
                if (count == results.Length)
                {
                    break;
                }
            }
        }

        _candidates.Clear();
        return count;
    }

    /// <summary>The point of the body's colliders nearest to <paramref name="point"/>; its position when it has none.</summary>
    public Vector3 NearestPointOfBody(Rigidbody rb, Vector3 point)
    {
        // Stays the answer when the body has no colliders or only triggers.
        var best = rb.Position;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger)
            {
                continue;
            }

            var p = c.ClosestPoint(point);
            var d = Vector3.DistanceSquared(p, point);
            // Squared distances order the same way as real ones and spare a square root; on a tie
            // the earlier collider wins.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }

        return best;
    }

    /// <summary>
    /// Gives the half size of the axis-aligned box around a rotated box. For half extents (1, 2, 3)
    /// turned 90 degrees about Z, the result is (2, 1, 3).
    /// </summary>
    private static Vector3 AxisReach(Vector3 half, Quaternion q)
    {
        // Each matrix row is a rotated box axis, so a world axis sums one column; absolute values
        // pick the farthest corner whatever the signs.
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
    }

    /// <summary>Keeps the nearest hits in distance order; a full buffer drops the farthest.</summary>
    private static int InsertByDistance(Span<RaycastHit> results, int count, in RaycastHit hit)
    {
        var i = count;
        if (count == results.Length)
        {
            // Reads the last slot, so results must not be empty; both callers return early in that
            // case. A hit that only ties with the farthest is dropped.
            if (hit.Distance >= results[count - 1].Distance)
            {
                return count;
            }

            // The farthest hit gives up its slot. With 2, 5, 9 in a full span of three, inserting
            // 4 overwrites 9, shifts 5 along and leaves 2, 4, 5.
            i = count - 1;
        }
        else
        {
            count++;
        }

        // The strict comparison places a hit after those of equal distance, so ties keep the order
        // in which they were found.
        while (i > 0 && results[i - 1].Distance > hit.Distance)
        {
            results[i] = results[i - 1];
            i--;
        }

        results[i] = hit;
        return count;
    }
}
