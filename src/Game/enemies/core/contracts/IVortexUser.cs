namespace Tetherstrike.Game;

/// <summary>A character a vortex can capture.</summary>
public interface IVortexUser
{
    IOverridable GetOverridable();

    CharacterController GetCharacterController();

    void OnVortexAttached(VortexEntity vortex);

    void OnVortextDetached();
}
