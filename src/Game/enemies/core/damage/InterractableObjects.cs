namespace Tetherstrike.Game;

/// <summary>
/// An extra collider of an entity: it resolves to the entity in the registry and, while anything stays
/// inside it, tells the entity that the player is aiming at it.
/// </summary>
public class InterractableObjects : Behaviour, IDamageReceiverListeners
{
    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;
    private IDamageReceiver? m_ParentOwner;

    /// <summary>Keeps the owner and registers this object under it.</summary>
    public void Setup(IDamageReceiver damageTaker)
    {
        m_ParentOwner = damageTaker;
        m_EntityManager ??= EntityPropertyManager.Instance;
        if (m_EntityManager.IsAlive())
        {
            m_EntityManager.Register(GameObject, damageTaker);
        }
    }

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

    protected override void OnValidate() => m_ColliderTrigger = GetComponent<Collider>();

    protected override void OnEnable() => m_EntityManager = EntityPropertyManager.Instance;

    protected override void OnDestroy()
    {
        if (m_EntityManager.IsAlive())
        {
            m_EntityManager.Unregister(GameObject);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (m_ParentOwner is not null && CurrentPlayer.TryGet(out var player))
        {
            m_ParentOwner.OnPreTargeted(player);
        }
    }
}
