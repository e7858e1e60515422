/*
 * While enabled, hears the static sound alert, picks out the noises of its own entity and raises
 * the player-sound alert for them through the event manager. Setup has to supply the receiver
 * first; until then each noise is dropped.
 */
namespace Tetherstrike.Game;

/// <summary>Turns a noise its own entity makes into the player-noise event, which shows where the noise came from.</summary>
public sealed class SoundFXSpawner : Behaviour, IDamageReceiverListeners
{
    [NonSerialized] public IDamageReceiver? m_DamageReceiver;

    private readonly EventManager.AlertEvent m_OnSoundAlerted;

    public SoundFXSpawner()
    {
        m_OnSoundAlerted = onSoundAlerted;
    }

    public void Setup(IDamageReceiver damageTaker) => m_DamageReceiver = damageTaker;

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

    public void SetActive(bool active)
    {
    }

    protected override void OnEnable() => EventManager.OnSoundAlerted += m_OnSoundAlerted;

    protected override void OnDisable() => EventManager.OnSoundAlerted -= m_OnSoundAlerted;

    private void onSoundAlerted(IDamageReceiver receiver)
    {
        // Matched by scene object, not by receiver reference, so a different receiver on the same
        // object also counts; the event raised then carries the stored receiver, not the one
        // heard.
        if (m_DamageReceiver is not null && receiver is not null && receiver.SceneObject == m_DamageReceiver.SceneObject)
        {
            EventManager.Instance.Invoke_OnPlayerSoundAlerted(m_DamageReceiver);
        }
    }
}
