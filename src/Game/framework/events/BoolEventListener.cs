/*
 * Hears bool channels through inherited code, adding only its execution order.
 */
namespace Tetherstrike.Game;

[ExecutionOrder(eExecutionOrder.EventListener)]
public sealed class BoolEventListener : EventListener<bool>
{
}
