namespace Tetherstrike.Game;

/// <summary>A part of the hero told when a vortex takes hold of it and lets it go.</summary>
public interface IVortexUserListener
{
    void OnAttached();

    void OnDetached();
}
