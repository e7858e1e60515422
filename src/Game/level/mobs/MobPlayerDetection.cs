/*
 * Gathers hero-layer colliders in a capsule around the owner's body, skips those behind a wall and
 * takes the first left. It needs the owner from Initialize and returns false without one. On
 * false, both ref arguments and m_HitPoint keep their values.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Where a mob was last touched, and a contact test against the hero's body around it.</summary>
[Serializable]
public class MobPlayerDetection
{
    [NonSerialized] public Mob? m_Owner;
    public Vector3 m_HitPoint;

    public Vector3 HitPoint
    {
        get => m_HitPoint;
        set => m_HitPoint = value;
    }

    public EnemiesVariablesEditor Config => GameConfig.Instance.Enemies;

    public void Initialize(Mob i_Owner) => m_Owner = i_Owner;

    /// <summary>Whether the hero's body overlaps the mob's, with no wall between their middles.</summary>
    public bool CheckIfCollided(ref Vector3 i_HitDirection, ref Vector3 i_HitSourcePosition)
    {
        if (m_Owner is not { } owner || owner.State == eMobBehaviourState.Dead || owner.Collider is not { } body || !body.IsAlive())
        {
            return false;
        }

        var scale = Config.CollisionScale;
        var center = body.Bounds.Center;
        var up = owner.Transform.Up * scale;
        var buffer = GlobalVariablesAndFunctions.ColliderDetectionAlloc;
        // The buffer is shared and the loop scans its full length, not the hit count, so stale
        // colliders would pass as hits.
        Array.Clear(buffer);
        Physics.OverlapCapsuleNonAlloc(center + up, center - up, body.Radius * scale, buffer!, 1 << Player.k_Layer);
        for (var i = 0; i < buffer.Length; i++)
        {
            var hero = buffer[i] is { } c && c.IsAlive() ? c.GetComponentInParent<Player>() : null;
            if (hero is null)
            {
                continue;
            }

            var to = buffer[i]!.Bounds.Center - center;
            var length = to.Length();
            // Coinciding middles skip the ray, since a zero length gives no direction, and count
            // as contact.
            if (length > 1e-5f && Physics.Raycast(center, to / length, length, 1 << 11))
            {
                continue;
            }

            m_HitPoint = owner.Transform.Position + owner.Transform.Up;
            i_HitSourcePosition = hero.Transform.Position;
            // Points from hero to mob, unnormalised: hero at x 1 and mob at x 4 give 3.
            i_HitDirection = owner.Transform.Position - hero.Transform.Position;
            return true;
        }

        return false;
    }
}
