namespace Tetherstrike.Game;

/// <summary>The vortex's view, shown only while it holds someone.</summary>
public class VortextCamera : Behaviour, IVortextEntityListener
{
    public void Setup(VortexEntity vortex) => GameObject.SetActive(false);

    public void OnPulled(IVortexUser? user, Transform towards) => GameObject.SetActive(true);

    public void OnDetach() => GameObject.SetActive(false);
}
