using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// An enemy's proximity trigger: reports the colliders that stay in its sphere and those that leave it. The
/// hub turns the reports into detection events for its parts; its transform is the enemy's targetable point.
/// Colliders with an ignored tag are neither reported nor lost.
/// </summary>
public sealed class PlayerDetector : Tagger, IDamageReceiverListeners, IEntityStateListeners
{
    public event Action<Collider, Vector3> OnDetectionTriggered = delegate { };

    public event Action<Collider> OnDetectionLost = delegate { };

    /// <summary>The sphere trigger on the same object.</summary>
    public SphereCollider? m_ColliderTrigger;

    /// <summary>The sphere's radius becomes the detection distance; the angle is not used.</summary>
    public void Setup(float distance, float angle)
    {
        findTrigger();
        if (m_ColliderTrigger.IsAlive())
        {
            m_ColliderTrigger.Radius = distance;
        }
    }

    protected override void OnValidate() => findTrigger();

    protected override void Awake() => findTrigger();

    protected override void OnTriggerStay(Collider other)
    {
        if (isIgnored(other))
        {
            return;
        }

        var from = other.Transform.Position;
        var point = m_ColliderTrigger.IsAlive() ? m_ColliderTrigger.ClosestPoint(from) : Transform.Position;
        OnDetectionTriggered(other, point);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!isIgnored(other))
        {
            OnDetectionLost(other);
        }
    }

    protected override void OnDestroy()
    {
        OnDetectionTriggered = delegate { };
        OnDetectionLost = delegate { };
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        GameObject.SetActive(false);

    public void Setup(IDamageReceiver damageTaker)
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

    public void SetActive(bool active)
    {
    }

    public void OnStateChanged(eEntityState eEnemyState)
    {
    }

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    private void findTrigger()
    {
        if (!m_ColliderTrigger.IsAlive())
        {
            m_ColliderTrigger = GetComponent<SphereCollider>();
        }
    }
}
