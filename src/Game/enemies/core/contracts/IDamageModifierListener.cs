namespace Tetherstrike.Game;

/// <summary>A part the armour tells directly; the hub does not gather it.</summary>
public interface IDamageModifierListener
{
    void OnDamageModifierListners();

    void OnBlockedDamage(float damagedBlocked);
}
