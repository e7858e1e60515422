namespace Tetherstrike.Game;

/// <summary>Armour: changes incoming damage.</summary>
public interface IDamageModifiers
{
    event Action OnModifierDestroyed;

    /// <summary>A hit (or the hub's pre-calculation): may react as to a hit.</summary>
    void ProcessDamage(ref float i_Damage);

    /// <summary>The same answer without side effects.</summary>
    void CheckDamage(ref float i_Damage);
}
