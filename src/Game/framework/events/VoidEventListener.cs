/*
 * Responds to raises whose Empty payload carries nothing, using inherited subscription code.
 */
namespace Tetherstrike.Game;

[ExecutionOrder(eExecutionOrder.EventListener)]
public sealed class VoidEventListener : EventListener<Empty>
{
}
