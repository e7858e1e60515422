/*
 * Starts the attribution library in the start hook, through AnalyticsLibraries, and counts as
 * ready once Init and Start have been called. The four callback methods pass the library's answers
 * on as Log calls, each under its own tag. LogAdRevenue is static and needs no instance, so it
 * does not depend on this module having started.
 */
namespace Tetherstrike.Game.Analytics;

/// <summary>Install attribution: started with its developer key; it takes no pipeline events.</summary>
public class Module_Attribution : Module
{
    public Module_AttributionConfig m_AttributionConfig = new();

    public Module_AttributionConfig AttributionConfig => m_AttributionConfig;

    public override eAnalyticsServices Service => eAnalyticsServices.Attribution;

    public override string m_ServiceDefineDirective => AnalyticsDirectives.ENABLE_ATTRIBUTION;

    public bool IsStarted => m_IsModuleInit;

    public void onConversionDataSuccess(string i_Data) => log("didReceiveConversionData", i_Data);

    public void onConversionDataFail(string i_Error) => log("didReceiveConversionDataWithError", i_Error);

    public void onAppOpenAttribution(string i_Data) => log("onAppOpenAttribution", i_Data);

    public void onAppOpenAttributionFailure(string i_Error) => log("onAppOpenAttributionFailure", i_Error);

    /// <summary>One ad-revenue event of the attribution library.</summary>
    public static void LogAdRevenue(string i_NetworkName, double i_Revenue, string i_Currency) =>
        AnalyticsLibraries.Call(eAnalyticsServices.Attribution, "LogAdRevenue", i_NetworkName, i_Revenue,
            [new("mediationNetwork", "Main"), new("currency", i_Currency)]);

    /// <summary>
    /// Nothing happens at wake, so m_IsWorking stays false until the start hook has run with a key.
    /// </summary>
    protected override void onServiceAwakeImpl(InitializationDataBase i_Data)
    {
    }

    protected override void onServiceStartImpl()
    {
        if (m_IsModuleInit)
        {
            return;
        }

        // The base class has already marked the start as done, so a key filled in after this point
        // is not picked up by another OnServiceStart. It has to be in the config before the first
        // one.
        if (m_AttributionConfig.m_ID.Length == 0)
        {
            // The desktop build ships no key: a notice, not an error.
            Log.Warning($"{nameof(Module_Attribution)} cannot initialise: its id is empty or absent");
            return;
        }

        // The key is passed only as the word "set", which keeps its text out of the call's
        // details. StoreID gives the Google Play id here, because IsIOS is false.
        AnalyticsLibraries.Call(Service, "Init", null, null, [new("appId", m_AttributionConfig.StoreID), new("key", "set")]);
        AnalyticsLibraries.Call(Service, "Start");
        m_IsModuleInit = true;
    }

    protected override void onSendEventImpl(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details)
    {
    }

    private void log(string i_Tag, string i_Text) => AnalyticsLibraries.Call(Service, "Log", i_Tag, i_Text);
}
