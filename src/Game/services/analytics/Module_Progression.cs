/*
 * Sends two kinds of events to the progression library through AnalyticsLibraries. Level calls
 * from IGameLoop go through progression, which sends the level number and a status. Events from
 * the general route go out only if they carry design data, one DesignEvent per entry, with names
 * converted first. Both paths ask canSendEvent with the unconverted name.
 */
using System.Globalization;

namespace Tetherstrike.Game.Analytics;

/// <summary>Design and progression events: ready as soon as it wakes; level events go out as "00"-numbered progressions.</summary>
public class Module_Progression : Module, IGameLoop
{
    public Module_ProgressionConfig m_ProgressionConfig = new();

    public Module_ProgressionConfig ProgressionConfig => m_ProgressionConfig;

    public override eAnalyticsServices Service => eAnalyticsServices.Progression;

    public override string m_ServiceDefineDirective => AnalyticsDirectives.ENABLE_PROGRESSION;

    /// <summary>
    /// Pads to at least two digits and never cuts: 7 gives "07", 12 gives "12" and 123 gives "123".
    /// </summary>
    public static string ProgressionName(int i_Level) => i_Level.ToString("00", CultureInfo.InvariantCulture);

    public void OnLevelLoaded(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic)
    {
    }

    public void OnLevelStarted(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic) => progression(EventsNamesDefault.k_Name_Level_Start, "Start", i_Data);

    public void OnLevelCompleted(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic) => progression(EventsNamesDefault.k_Name_Level_Completed, "Complete", i_Data);

    public void OnLevelFailed(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic) => progression(EventsNamesDefault.k_Name_Level_Failed, "Fail", i_Data);

    public void OnLevelContinued(GameLoopEventsData i_Data, DynamicDataBase i_Dynamic)
    {
    }

    public void LogProgressionException(string i_FunctionName, string i_Message, string i_StackTrace)
    {
        // Asks only whether the module works, since an error report has no event name to look up
        // in the disabled list.
        if (m_IsWorking)
        {
            AnalyticsLibraries.Call(Service, "ErrorLog", i_FunctionName + " Error: " + i_Message, null, [new("stackTrace", i_StackTrace)]);
        }
    }

    protected override void onServiceAwakeImpl(InitializationDataBase i_Data)
    {
        AnalyticsLibraries.Call(Service, "Initialize", null, null,
        [
            new("submitFPS", m_ProgressionConfig.m_SubmitFPS),
            new("customDimensions01", string.Join(",", m_ProgressionConfig.m_CustomDimensions01)),
            new("customDimensions02", string.Join(",", m_ProgressionConfig.m_CustomDimensions02)),
            new("maxErrorCount", 100),
        ]);
        m_IsModuleInit = true;
    }

    protected override void onSendEventImpl(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details)
    {
        // Without design data there is no entry to send, and without the name mapping nothing can
        // be converted, so either case ends here.
        if (i_Design is null || !canSendEvent(i_Name) || m_EventsConsts is null)
        {
            return;
        }

        // Conversion has to come before the sending loop, which reads the entries' categories, and
        // before the fields are built, which are keyed by the converted names.
        i_Design.ConvertEventData(m_EventsConsts, m_Partner);
        var name = i_Name;
        ModuleUtils.ConvertEventData(ref name, i_Details, m_EventsConsts, Service, m_Partner);
        // Design mode turns values other than texts and numbers into text, so true goes out as
        // "True" and an empty text as "empty". No details give null, not an empty dictionary; all
        // entries share the one dictionary.
        var fields = i_Details is { Count: > 0 } ? ModuleUtils.StringObjectPairToDictionaryStringObject(i_Details, true) : null;
        foreach (var entry in i_Design.Entries)
        {
            AnalyticsLibraries.Call(Service, "DesignEvent", entry.Category, (float)entry.Value, fields);
        }
    }

    /// <summary>
    /// Disabling the level event's name also stops its progression. Starting level 7 sends "07"
    /// with "Start".
    /// </summary>
    private void progression(EventEntry i_Key, string i_Status, GameLoopEventsData i_Data)
    {
        if (canSendEvent(i_Key.Name))
        {
            AnalyticsLibraries.Call(Service, "ProgressionEvent", ProgressionName(i_Data.LevelNumber), i_Status);
        }
    }
}
