namespace Tetherstrike.Game;

/// <summary>A part told by the hub that an armour part was destroyed.</summary>
public interface IDamageModifierListners
{
    void OnDamageModifierListners();
}
