/*
 * Gives the abstract AdsManagerBase its concrete singleton type, adding no behaviour.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

[ExecutionOrder(eExecutionOrder.AdsManager)]
public class AdsManager : AdsManagerBase
{
}
