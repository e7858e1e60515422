/*
 * Raises the patrol command without arguments, the same shape as OnPatrolStarted in
 * IPatrolCommandListeners.
 */
namespace Tetherstrike.Game;

public interface IPatrolCommandTrigger
{
    event Action onPatrolTrigger;
}
