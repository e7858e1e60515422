namespace Tetherstrike.Game;

/// <summary>The player's HUD: a death leaves it where it is; only a game reset removes it.</summary>
public class PlayerEntityHud : EntityHud
{
    public override void OnKilled(IDamageReceiver damageTaker, IDamageDealer dealer, EntityPropertyManager.DamageProperties damageProperties)
    {
    }
}
