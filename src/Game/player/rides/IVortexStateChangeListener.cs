namespace Tetherstrike.Game;

/// <summary>A vortex part told whether the vortex holds someone.</summary>
public interface IVortexStateChangeListener
{
    void OnStateChanged(eVortexState state);
}
