/*
 * Binds the generic listener to boss spawn data, adding only an execution order.
 */
namespace Tetherstrike.Game;

[ExecutionOrder(eExecutionOrder.EventListener)]
public sealed class BossEventListener : EventListener<BossSpawnData>
{
}
