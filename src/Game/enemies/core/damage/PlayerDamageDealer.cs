namespace Tetherstrike.Game;

/// <summary>
/// The player's attack trigger: registered as the player's dealer and its damage source, switched on by
/// the player while it swings, it reports each collider it enters with the nearest point of itself.
/// </summary>
public class PlayerDamageDealer : PlayerStrikeTrigger, IDamageDealerListeners
{
    /// <summary>Where a revive puts it.</summary>
    public const int k_Layer = 29;

    public PlayerDamageDealer()
        : base(k_Layer)
    {
    }

    public void Setup(IDamageDealer damageDealer)
    {
        registry().Register(GameObject, damageDealer);
        damageDealer.SetDamageSource(Transform);
    }

    /// <summary>Only the trigger goes on and off; the object stays active.</summary>
    public void SetActive(bool active)
    {
        if (PlayerParts.Find(this, ref m_ColliderTrigger))
        {
            m_ColliderTrigger.Enabled = active;
        }
    }
}
