/*
 * Receives the start of a patrol; the contract has no call for its end.
 */
namespace Tetherstrike.Game;

public interface IPatrolCommandListeners
{
    void OnPatrolStarted();
}
