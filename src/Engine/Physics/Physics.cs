using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// Scene queries and global physics settings. Queries write into caller-owned buffers and allocate
/// nothing; each takes a layer mask and whether trigger colliders count.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    private static readonly HashSet<long> s_ignoredColliders = new();
    private static readonly Collider[] s_one = new Collider[1];

    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The spin limit new bodies start with, in radians per second.</summary>
    public static float DefaultMaxAngularSpeed { get; set; } = 7f;

    /// <summary>Kept for configuration code; the solver applies restitution at every speed.</summary>
    public static float BounceThreshold { get; set; } = 2f;

    // ---- rays -------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The first collider along the ray; colliders the ray starts inside are not reported.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = PhysicsWorld.CurrentOrNull();
        if (world is null)
        {
            hitInfo = default;
            return false;
        }

        return world.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first, up to the buffer's length; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.CurrentOrNull()?.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction) ?? 0;

    // ---- sweeps -----------------------------------------------------------------------------

    /// <summary>
    /// The first collider a sphere meets moving along the ray. The hit normal is the struck surface's;
    /// colliders the sphere overlaps at the start are not reported.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = PhysicsWorld.CurrentOrNull();
        if (world is null)
        {
            hitInfo = default;
            return false;
        }

        return world.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
    }

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.CurrentOrNull()?.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, queryTriggerInteraction) ?? 0;

    // ---- overlaps ---------------------------------------------------------------------------

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.CurrentOrNull()?.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction) ?? 0;

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.CurrentOrNull()?.OverlapBox(center, halfExtents, orientation, results, layerMask, queryTriggerInteraction) ?? 0;

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Span<Collider> results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Span<Collider> results,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.CurrentOrNull()?.OverlapCapsule(point0, point1, radius, results, layerMask, queryTriggerInteraction) ?? 0;

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = OverlapSphereNonAlloc(position, radius, s_one, layerMask, queryTriggerInteraction) > 0;
        s_one[0] = null!;
        return found;
    }

    // ---- layers and pairs -------------------------------------------------------------------

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsSettings.Current.SetCollides(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !PhysicsSettings.Current.Collides(layer1, layer2);

    /// <summary>Stops (or restarts) contacts and trigger reports between two particular colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        var key = Key(collider1, collider2);
        if (ignore)
        {
            s_ignoredColliders.Add(key);
        }
        else
        {
            s_ignoredColliders.Remove(key);
        }
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => IsIgnored(collider1, collider2);

    /// <summary>Pushes transforms moved since the last step into the physics scene, for queries this frame.</summary>
    public static void SyncTransforms() => PhysicsWorld.CurrentOrNull()?.SyncTransforms();

    internal static bool IsIgnored(Collider a, Collider b) => s_ignoredColliders.Count != 0 && s_ignoredColliders.Contains(Key(a, b));

    private static long Key(Collider a, Collider b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}
