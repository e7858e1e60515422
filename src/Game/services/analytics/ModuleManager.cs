using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>The analytics modules in the order the manager visits them.</summary>
public class ModuleManager : Behaviour
{
    public List<Module> m_Modules = new();
}
