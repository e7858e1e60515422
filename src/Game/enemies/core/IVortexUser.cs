namespace Tetherstrike.Game;

/// <summary>A character a vortex can capture.</summary>
public interface IVortexUser
{
    IOverridable GetOverridable();

    CharacterController GetCharacterController();

    // OnVortexAttached(VortexEntity) joins when the vortex ride exists.
    void OnVortextDetached();
}
