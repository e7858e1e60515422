/*
 * Reports app activations to the activation library through AnalyticsLibraries. The wake hook
 * initialises the library and activates, and OnAppPause activates again when the app comes back
 * while the module is working. The initialised flag and the app ids are static, so instances share
 * them. Events from the general route are ignored.
 */
namespace Tetherstrike.Game.Analytics;

/// <summary>App activation: activated at wake and again at every resume.</summary>
public class Module_Activation : Module, IAppLoop
{
    private static bool s_IsLibraryInitialized;
    private static List<string> s_AppIds = new();

    public Module_ActivationConfig m_ActivationConfig = new();

    public Module_ActivationConfig ActivationConfig => m_ActivationConfig;

    public override eAnalyticsServices Service => eAnalyticsServices.Activation;

    public override string m_ServiceDefineDirective => AnalyticsDirectives.ENABLE_ACTIVATION;

    /// <summary>The configured app ids: one as it is, two or more as the first two joined by a blank.</summary>
    public static string GetActivationAppIds() => s_AppIds.Count switch
    {
        0 => string.Empty,
        1 => s_AppIds[0],
        _ => s_AppIds[0] + " " + s_AppIds[1],
    };

    public void OnAppPause(bool i_Pause, DynamicDataBase i_Dynamic)
    {
        // The call comes for both directions; only the return, with i_Pause false, counts as an
        // activation.
        if (m_IsWorking && !i_Pause)
        {
            activate();
        }
    }

    protected override void onServiceAwakeImpl(InitializationDataBase i_Data)
    {
        // Keeps the config's own list, not a copy, so later edits to it show in
        // GetActivationAppIds. With "a", "b" and "c" that gives "a b".
        s_AppIds = m_ActivationConfig.m_AppIds;
        if (s_IsLibraryInitialized)
        {
            activate();
            return;
        }

        AnalyticsLibraries.Call(Service, "Initialize");
        s_IsLibraryInitialized = true;
        activate();
        m_IsModuleInit = true;
    }

    protected override void onSendEventImpl(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details)
    {
    }

    private void activate() => AnalyticsLibraries.Call(Service, "ActivateApp");
}
