namespace Tetherstrike.Game;

/// <summary>A part of the cannon's rider (the player), set up by it and told when a flight starts and ends.</summary>
public interface ICanonUserListener
{
    void Setup(ICanonUser canonUser);

    void SetActive(ICanonUser canonUser, bool active);

    /// <summary>On when a cannon fires the rider, off when the flight is over.</summary>
    void SetEffect(bool on);
}
