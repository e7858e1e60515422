namespace Tetherstrike.Game;

/// <summary>The look of a cannon that has fired.</summary>
public class CanonUnuseable : Behaviour, ICanonEntityListener
{
    public void OnUsableStateChanged(bool usable) => GameObject.SetActive(!usable);

    public void OnFired()
    {
    }

    public void OnAim()
    {
    }
}
