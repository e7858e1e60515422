namespace Tetherstrike.Game;

/// <summary>A part of a cannon's rider: set up by the rider, shown or hidden and given its flight effect during a ride.</summary>
public interface ICanonUserListener
{
    void Setup(ICanonUser user);

    void SetActive(ICanonUser user, bool active);

    void SetEffect(bool active);
}
