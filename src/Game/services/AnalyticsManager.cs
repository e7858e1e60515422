using Tetherstrike.Engine;

namespace Tetherstrike.Game;

[ExecutionOrder(eExecutionOrder.AnalyticsManager)]
public class AnalyticsManager : AnalyticsManagerBase
{
}
