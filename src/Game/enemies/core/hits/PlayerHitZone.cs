namespace Tetherstrike.Game;

/// <summary>
/// A collider of the player that enemies resolve to the player: registered under the player's receiver,
/// it hides while the player is dead or busy in a ride, leaves play at the death and comes back on a
/// revive, on the layer it was made with.
/// </summary>
public abstract class PlayerHitZone : Behaviour, IDamageReceiverListeners, IPlayerListeners
{
    public Collider? m_ColliderTrigger;

    private EntityPropertyManager? m_EntityManager;
    private readonly GameManagerBase.LevelEventObsolete m_OnLevelContinue;

    protected PlayerHitZone(int layer)
    {
        m_OnLevelContinue = () => GameObject.Layer = layer;
    }

    public virtual void Setup(IDamageReceiver damageTaker)
    {
        PlayerParts.Registry(ref m_EntityManager).Register(GameObject, damageTaker);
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
