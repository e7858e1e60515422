namespace Tetherstrike.Game;

/// <summary>A character a cannon can launch.</summary>
public interface ICanonUser
{
    IOverridable GetOverridable();

    CharacterController GetCharacterController();

    void SetParent(Transform? parent);

    void OnCanonSet();

    void OnCanonFired();

    void OnPostFired();
}
