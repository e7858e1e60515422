using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The mob projectiles' collision test: a sphere swept along the last step into the shared hit buffer,
/// nearest hit first, own colliders skipped. No projectile carries a live collider, so none costs a
/// physics attach when it leaves its pool.
/// </summary>
public static class ProjectileSweep
{
    /// <summary>Sweeps meet trigger colliders too.</summary>
    public const QueryTriggerInteraction k_TriggerInteraction = QueryTriggerInteraction.Collide;

    public static bool Closest(Vector3 i_From, Vector3 i_To, float i_Radius, int i_Layers, List<Collider>? i_Ignored, out RaycastHit o_Hit)
    {
        var hits = GlobalVariablesAndFunctions.RaycastHitsAlloc;
        Array.Clear(hits);
        ref var closest = ref GlobalVariablesAndFunctions.RaycastHitAlloc;
        closest = default;
        closest.Distance = float.PositiveInfinity;

        var span = i_To - i_From;
        var distance = span.Length();
        var direction = distance > 1e-5f ? span / distance : Vector3.Zero;
        var count = Physics.SphereCastNonAlloc(i_From, i_Radius, direction, hits, distance, i_Layers, k_TriggerInteraction);
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (hit.Collider is null || (i_Ignored is not null && i_Ignored.Contains(hit.Collider)))
            {
                continue;
            }

            if (hit.Distance < closest.Distance)
            {
                closest = hit;
                found = true;
            }
        }

        o_Hit = closest;
        return found;
    }
}
