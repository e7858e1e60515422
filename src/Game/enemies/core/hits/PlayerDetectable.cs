namespace Tetherstrike.Game;

/// <summary>
/// The player's detectable collider: enemy detectors resolve it to the player. It hides while the player
/// is dead or busy in a ride, leaves play at the death and comes back on a revive.
/// </summary>
public class PlayerDetectable : PlayerHitZone
{
    public const int k_Layer = 30;

    public PlayerDetectable()
        : base(k_Layer)
    {
    }
}
