namespace Tetherstrike.Game;

/// <summary>A part of the hero told each change of its behaviour state.</summary>
public interface IPlayerListeners
{
    void OnPlayerBehaviourStateChanged(ePlayerBehaviourState state);
}
