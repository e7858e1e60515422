namespace Tetherstrike.Game;

/// <summary>Over a door's guard: hidden once the web pulls the guard; retired by a win while shown.</summary>
public class TriggerText : LevelWinHintLabel, IDamageReceiverListeners
{
    protected override bool Introduced { get => Storage.DoorIntroduced; set => Storage.DoorIntroduced = value; }

    public void OnPulled(IDamageReceiver damageTaker, Transform towardsTo) => show(false);

    public void Setup(IDamageReceiver damageTaker)
    {
    }

    public void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnHit(IDamageReceiver damageTaker, IDamageDealer? dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }

    public void OnTagged(IDamageDealer byDamageDealer)
    {
    }

    // The receiver switching its parts is no reason to show or hide a hint.
    public void SetActive(bool active)
    {
    }
}
