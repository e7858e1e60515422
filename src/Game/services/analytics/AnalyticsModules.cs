/*
 * Builds the analytics object tree under the manager: a "Modules" child whose ModuleManager lists
 * the service modules, each on its own child object, and beside it the AdRevenueForwarder.
 */
namespace Tetherstrike.Game.Analytics;

/// <summary>The analytics manager's module list: progression, sessions, attribution, activation, and the revenue forwarder.</summary>
public static class AnalyticsModules
{
    public const string k_ModulesName = "Modules";

    public static ModuleManager Build(AnalyticsManagerBase i_Manager)
    {
        ArgumentNullException.ThrowIfNull(i_Manager);
        var modules = i_Manager.GameObject.CreateChild(k_ModulesName).AddComponent<ModuleManager>();
        modules.m_Modules =
        [
            add<Module_Progression>(modules),
            add<Module_Sessions>(modules),
            add<Module_Attribution>(modules),
            add<Module_Activation>(modules),
        ];
        // The manager gets its module list only once it is filled, and before the forwarder, which
        // is not in m_Modules, is added.
        i_Manager.m_ModuleManager = modules;
        i_Manager.GameObject.CreateChild(nameof(AdRevenueForwarder)).AddComponent<AdRevenueForwarder>();
        return modules;
    }

    private static Module add<T>(ModuleManager i_Parent)
        where T : Module, new() => i_Parent.GameObject.CreateChild(typeof(T).Name).AddComponent<T>();
}
