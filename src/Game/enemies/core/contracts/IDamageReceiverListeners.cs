namespace Tetherstrike.Game;

/// <summary>A part that hears its receiver's hits, death, pull, tag and active flag.</summary>
public interface IDamageReceiverListeners
{
    void Setup(IDamageReceiver damageTaker);

    void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties);

    /// <summary>The dealer is absent when the hurt began before any hit was stored.</summary>
    void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties);

    void OnPulled(IDamageReceiver damageTaker, Transform towardsTo);

    void OnTagged(IDamageDealer byDamageDealer);

    void SetActive(bool active);
}
