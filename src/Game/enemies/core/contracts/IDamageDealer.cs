namespace Tetherstrike.Game;

/// <summary>Anything that deals hits: the player, enemies, hazards, thrown props.</summary>
public interface IDamageDealer : IEntity
{
    /// <summary>Where this dealer's hits come from.</summary>
    Transform DamageSource { get; }

    /// <summary>Called by the dealer's trigger parts in their setup.</summary>
    void SetDamageSource(Transform DamageSource);

    /// <summary>The base damage of this dealer's hits.</summary>
    float GetDamage();
}
