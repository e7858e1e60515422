namespace Tetherstrike.Game;

/// <summary>Anything that takes hits: enemies, the player, breakable and grabbable props.</summary>
public interface IDamageReceiver : IEntity
{
    enum eStatus
    {
        None = 0,
        Pulled = 1,
    }

    delegate void KilledEvent(IDamageReceiver receiver, IDamageDealer dealer);

    /// <summary>Declared for completeness; deaths are announced by the receivers' own events.</summary>
    static event KilledEvent OnKilled = delegate { };

    /// <summary>Health left; 0 for a receiver without health.</summary>
    float CurrentHealth { get; }

    /// <summary>The point attackers, projectiles and the web aim at.</summary>
    Transform TargetableTransform { get; }

    /// <summary>Pulled tells the player that a hit on this receiver re-pulls it instead of damaging it.</summary>
    eStatus Status { get; }

    /// <summary>The damage this receiver would lose from <paramref name="baseDamage"/> after its armour; 0 means absorbed whole.</summary>
    float PreCalculatedDamageTaken(float baseDamage);

    /// <summary>The dealer (in play the player) is aiming at this receiver.</summary>
    void OnPreTargeted(IDamageDealer byDamageDealer);

    void SetTargetableTransform(Transform targetableTransform);

    /// <summary>One hit. The record comes by value; the receiver may keep its copy.</summary>
    void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties);

    /// <summary>The web grabbed this receiver and pulls it toward <paramref name="towards"/>.</summary>
    void Pull(Transform towards);

    /// <summary>A pulled receiver was hit by the player and thrown on toward another target.</summary>
    void Tagged(IDamageDealer byDamageDealer);
}
