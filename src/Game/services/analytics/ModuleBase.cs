using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>The component every analytics module is; the manager, not the engine, tells it what happens.</summary>
public abstract class ModuleBase : Behaviour
{
}
