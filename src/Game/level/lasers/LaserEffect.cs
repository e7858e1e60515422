namespace Tetherstrike.Game;

/// <summary>A laser group's beam visuals: shown only while the group is on.</summary>
public class LaserEffect : Behaviour, IDamageDealerListeners
{
    public void Setup(IDamageDealer damageDealer)
    {
    }

    public void SetActive(bool active) => GameObject.SetActive(active);
}
