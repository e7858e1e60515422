using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The one way a hazard turns a touch into a hit: through the registry, from the hazard's own place.</summary>
public static class HazardHit
{
    /// <summary>Hits the receiver behind <paramref name="i_Collider"/>, if it has one.</summary>
    public static void Deal(IDamageDealer i_Dealer, Collider i_Collider, Vector3 i_From, DamageTypeData i_Kind)
    {
        if (EntityPropertyManager.IsInstanceNull ||
            !EntityPropertyManager.Instance.GetDamageTaker(i_Collider.GameObject, out var receiver))
        {
            return;
        }

        receiver.TakeDamage(i_Dealer, new EntityPropertyManager.DamageProperties
        {
            ContactPoint = i_From,
            BaseDamage = i_Dealer.GetDamage(),
            DamageType = i_Kind,
        });
    }
}
