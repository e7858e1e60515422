namespace Tetherstrike.Game;

/// <summary>
/// The player's crash trigger: its object is on only while a cannon's flight lasts, and it reports each
/// collider it enters with the nearest point of itself (the player deals the crash).
/// </summary>
public class PlayerCrashDamageDealer : PlayerStrikeTrigger, ICanonUserListener
{
    public const int k_Layer = 29;

    public PlayerCrashDamageDealer()
        : base(k_Layer)
    {
    }

    public void Setup(ICanonUser canonUser)
    {
    }

    public void SetActive(ICanonUser canonUser, bool active)
    {
    }

    /// <summary>On when a cannon fires the player, off when the flight is over.</summary>
    public void SetEffect(bool on) => GameObject.SetActive(on);
}
