namespace Tetherstrike.Game;

/// <summary>
/// The enemy collider that the player's attack touches, and the enemy's damage source. It hides while the
/// enemy dodges or counter-attacks, and for good once the enemy is killed or thrown.
/// </summary>
public class PlayerDamageReceiver : Behaviour, IDamageReceiverListeners, IEnemyListeners, IEntityStateListeners
{
    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;

    // Killed or thrown: no later state shows it again.
    private bool m_IsOut;

    public void Setup(IDamageReceiver damageTaker) => PlayerParts.Registry(ref m_EntityManager).Register(GameObject, damageTaker);

    public void Setup(EnemyEntity enemyEntity) => enemyEntity.SetDamageSource(Transform);

    public void OnStateChanged(eEntityState eEnemyState)
    {
        if (!m_IsOut)
        {
            GameObject.SetActive(eEnemyState != eEntityState.Dodging && eEnemyState != eEntityState.CounterAttack);
        }
    }

    public void OnStatusChanged(IEntity.eState status)
    {
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) => takeOut();

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer) => takeOut();

    public void SetActive(bool active)
    {
    }

    protected override void OnValidate() => PlayerParts.Find(this, ref m_ColliderTrigger);

    protected override void OnEnable() => m_EntityManager = EntityPropertyManager.Instance;

    protected override void OnDestroy() => PlayerParts.Unregister(m_EntityManager, GameObject);

    private void takeOut()
    {
        m_IsOut = true;
        GameObject.SetActive(false);
    }
}
