namespace Tetherstrike.Game;

/// <summary>The look of a cannon not fired yet.</summary>
public class CanonUsable : Behaviour, ICanonEntityListener
{
    public void OnUsableStateChanged(bool usable) => GameObject.SetActive(usable);

    public void OnFired()
    {
    }

    public void OnAim()
    {
    }
}
