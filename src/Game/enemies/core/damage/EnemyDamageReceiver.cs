namespace Tetherstrike.Game;

/// <summary>
/// The player's hit collider: enemy attacks and projectiles resolve it to the player, and enemies aim at
/// it. It hides while the player is dead or busy in a ride, leaves play at the death and comes back on a
/// revive.
/// </summary>
public class EnemyDamageReceiver : PlayerHitZone
{
    public const int k_Layer = 29;

    public EnemyDamageReceiver()
        : base(k_Layer)
    {
    }

    public override void Setup(IDamageReceiver damageTaker)
    {
        base.Setup(damageTaker);
        damageTaker.SetTargetableTransform(Transform);
    }
}
