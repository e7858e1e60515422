/*
 * Hands a part the deal-damage command along with a callback that takes no arguments.
 */
namespace Tetherstrike.Game;

public interface ICombatCommand
{
    void OnDealDamageCommand(Action onExecute);
}
