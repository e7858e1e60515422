namespace Tetherstrike.Game;

/// <summary>A cannon part told every change of the ride's state.</summary>
public interface ICanonStateListener
{
    void OnStateChanged(eCanonState state);
}
