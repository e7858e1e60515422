namespace Tetherstrike.Game;

/// <summary>A cannon part that shows the shot, the seated aim and whether the cannon is still unused.</summary>
public interface ICanonEntityListener
{
    void OnFired();

    void OnAim();

    void OnUsableStateChanged(bool usable);
}
