namespace Tetherstrike.Game;

/// <summary>A part told which dealer it serves and switched on and off by it.</summary>
public interface IDamageDealerListeners
{
    void Setup(IDamageDealer damageDealer);

    void SetActive(bool active);
}
