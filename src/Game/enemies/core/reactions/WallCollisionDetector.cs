/*
 * Turns trigger contacts with walls into OnHitEvent: each entering collider is filtered by layer,
 * and a contact point is then raised to the subscribers. The damage callbacks are empty, so hits,
 * kills, pulls and tags change nothing here.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Reports where its entity's trigger enters a wall (layer 11), whatever the wall's tag.</summary>
public class WallCollisionDetector : Tagger, IDamageReceiverListeners
{
    public const int k_WallsLayer = 11;

    public Collider? m_ColliderTrigger;

    /// <summary>The point of the trigger nearest to the wall's position.</summary>
    public event Action<Vector3>? OnHitEvent;

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    /// <summary>
    /// Replaces whatever collider was assigned, while Awake searches only when none is alive.
    /// </summary>
    protected override void OnValidate() => m_ColliderTrigger = GetComponent<Collider>();

    protected override void Awake()
    {
        if (!m_ColliderTrigger.IsAlive())
        {
            m_ColliderTrigger = GetComponent<Collider>();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Compares the layer's index directly; k_WallsLayer is not a bit mask.
        if (other.GameObject.Layer != k_WallsLayer)
        {
            return;
        }

        // Only the wall's position counts, not its surface. Without a live trigger collider the
        // detector's own position is reported.
        var from = other.Transform.Position;
        OnHitEvent?.Invoke(m_ColliderTrigger.IsAlive() ? m_ColliderTrigger.ClosestPoint(from) : Transform.Position);
    }
}
