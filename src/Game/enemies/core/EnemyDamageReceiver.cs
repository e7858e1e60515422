namespace Tetherstrike.Game;

/// <summary>
/// The player's hit collider: enemy attacks and projectiles resolve it to the player, and enemies aim at
/// it. It hides while the player is dead or busy in a ride, leaves play at the death and comes back on a
/// revive.
/// </summary>
public class EnemyDamageReceiver : Behaviour, IDamageReceiverListeners, IPlayerListeners
{
    public const int k_Layer = 29;

    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    public EnemyDamageReceiver()
    {
        m_OnLevelContinue = () => GameObject.Layer = k_Layer;
    }

    public void Setup(IDamageReceiver damageTaker)
    {
        PlayerParts.Registry(ref m_EntityManager).Register(GameObject, damageTaker);
        damageTaker.SetTargetableTransform(Transform);
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties) =>
        GameObject.Layer = PlayerParts.k_OutOfPlayLayer;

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

    public void OnPlayerBehaviourStateChanged(ePlayerBehaviourState behaviourState) =>
        GameObject.SetActive(PlayerParts.IsInPlay(behaviourState));

    protected override void OnValidate() => PlayerParts.Find(this, ref m_ColliderTrigger);

    // Heard from wake to destruction: the player is still dead, so this object hidden, when the revive comes.
    protected override void Awake() => GameManagerBase.OnLevelContinue += m_OnLevelContinue;

    protected override void OnEnable() => m_EntityManager = EntityPropertyManager.Instance;

    protected override void OnDestroy()
    {
        GameManagerBase.OnLevelContinue -= m_OnLevelContinue;
        PlayerParts.Unregister(m_EntityManager, GameObject);
    }
}
