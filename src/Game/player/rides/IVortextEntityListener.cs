namespace Tetherstrike.Game;

/// <summary>A vortex part told of its set-up, of a capture and of the release.</summary>
public interface IVortextEntityListener
{
    void Setup(VortexEntity vortex);

    void OnPulled(IVortexUser? user, Transform towards);

    void OnDetach();
}
