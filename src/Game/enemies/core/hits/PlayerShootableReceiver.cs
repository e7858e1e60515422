/*
 * Setup registers this object under the entity's receiver, so a lookup by the object finds that
 * entity, and destruction removes the entry. A kill or a pull only deactivates the object, so the
 * entry stays until then.
 */
namespace Tetherstrike.Game;

/// <summary>A further collider that resolves to its entity; it goes when the entity is killed or pulled.</summary>
public class PlayerShootableReceiver : Behaviour, IDamageReceiverListeners
{
    private EntityPropertyManager? m_EntityManager;

    /// <summary>
    /// May run before OnEnable: Registry then fills the field from the current manager, which
    /// OnDestroy needs to unregister.
    /// </summary>
    public void Setup(IDamageReceiver damageTaker) => PlayerParts.Registry(ref m_EntityManager).Register(GameObject, damageTaker);

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        GameObject.SetActive(false);

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => GameObject.SetActive(false);

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetActive(bool active)
    {
    }

    protected override void OnEnable() => m_EntityManager = EntityPropertyManager.Instance;

    protected override void OnDestroy() => PlayerParts.Unregister(m_EntityManager, GameObject);
}
