namespace Tetherstrike.Game;

/// <summary>A part of the player, told the player's new behaviour state on every change.</summary>
public interface IPlayerListeners
{
    void OnPlayerBehaviourStateChanged(ePlayerBehaviourState behaviourState);
}
