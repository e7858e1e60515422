namespace Tetherstrike.Game;

/// <summary>
/// On a thrown (tagged) enemy: everything it flies into takes one player hit, and so does the enemy itself,
/// once per entry. Off until the enemy is tagged; it stays on until it goes with its entity.
/// </summary>
public class PlayerTaggedDamageDealer : Tagger, IDamageReceiverListeners
{
    private IDamageReceiver? m_ParentOwner;

    // Who threw it: the player, credited with the hits.
    private IDamageDealer? m_Thrower;

    public void Setup(IDamageReceiver damageTaker) => m_ParentOwner = damageTaker;

    public void OnTagged(IDamageDealer byDamageDealer)
    {
        m_Thrower = byDamageDealer;
        GameObject.SetActive(true);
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

    public void SetActive(bool active)
    {
    }

    protected override void Awake() => GameObject.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (isIgnored(other) || m_Thrower is null ||
            !EntityPropertyManager.Instance.GetDamageTaker(other.GameObject, out var receiver))
        {
            return;
        }

        // One of its own colliders is not something it flew into, and the hero that threw it is not a target.
        if (ReferenceEquals(receiver, m_ParentOwner) || ReferenceEquals(receiver, m_Thrower))
        {
            return;
        }

        var damageType = GameConfig.Instance.Player.PlayerAttacks.Attack_1.DamageParameter;
        var hit = new EntityPropertyManager.DamageProperties
        {
            ContactPoint = Transform.Position,
            BaseDamage = damageType.GetDamage(),
            DamageType = damageType,
        };
        receiver.TakeDamage(m_Thrower, hit);
        m_ParentOwner?.TakeDamage(m_Thrower, hit);
    }
}
