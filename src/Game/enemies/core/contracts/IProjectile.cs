namespace Tetherstrike.Game;

/// <summary>A pooled enemy projectile as launchers, motions and the player's deflector see it.</summary>
public interface IProjectile
{
    /// <summary>Who threw it; hits are credited to it.</summary>
    IDamageDealer? Owner { get; }

    Transform Transform { get; }

    EntityPropertyManager.DamageProperties DamageProperties { get; }

    /// <summary>Arms it; the ignore list is kept by reference.</summary>
    void Setup(IDamageDealer owner, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags);

    void Setup(IDamageDealer owner, Transform target, EntityPropertyManager.DamageProperties damageProperties, List<string> ignoreTags);

    void OnKill();
}
