using System.Collections;

namespace Tetherstrike.Game.Analytics;

/// <summary>
/// Events and sessions: activated with its key, ready once the device id came back. An event waits (a copy of
/// its details, since the pooled list may be handed to another event after 15 s) until the module is ready,
/// then goes out and the library's buffer is flushed; while the module cannot send, events are dropped at once.
/// </summary>
public class Module_Sessions : Module
{
    private static readonly object s_syncRoot = new();
    private static SessionsLibrary? m_SessionsLibrary;

    public Module_SessionsConfig m_SessionsConfig = new();
    public bool m_CurrentPauseStatus;

    private bool m_IsFailed;

    public Module_SessionsConfig SessionsConfig => m_SessionsConfig;

    public override eAnalyticsServices Service => eAnalyticsServices.Sessions;

    public override string m_ServiceDefineDirective => AnalyticsDirectives.ENABLE_SESSIONS;

    public static SessionsLibrary SessionsLibrary
    {
        get
        {
            if (m_SessionsLibrary is null)
            {
                lock (s_syncRoot)
                {
                    m_SessionsLibrary ??= new SessionsLibrary();
                }
            }

            return m_SessionsLibrary;
        }
    }

    public override void OnServiceApplicationPause(bool i_Pause)
    {
        if (i_Pause == m_CurrentPauseStatus || !m_IsModuleInit)
        {
            return;
        }

        m_CurrentPauseStatus = i_Pause;
        if (i_Pause)
        {
            SessionsLibrary.PauseSession();
        }
        else
        {
            SessionsLibrary.ResumeSession();
        }
    }

    protected override void onServiceAwakeImpl(InitializationDataBase i_Data)
    {
        if (m_SessionsConfig.m_ID.Length == 0)
        {
            return;
        }

        try
        {
            SessionsLibrary.Activate(m_SessionsConfig);
        }
#pragma warning disable CA1031 // the library's failure leaves the module off, not the game
        catch (Exception e)
#pragma warning restore CA1031
        {
            m_IsFailed = true;
            Log.Error("setting up the sessions library failed: " + e.Message);
            return;
        }

        SessionsLibrary.RequestDeviceId((id, error) =>
        {
            if (error is null)
            {
                m_IsModuleInit = true;
            }
        });
    }

    protected override void onServiceStartImpl()
    {
        if (m_IsModuleInit)
        {
            SessionsLibrary.ResumeSession();
        }
    }

    protected override void onSendEventImpl(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details)
    {
        // An event that could never go out is not kept waiting.
        if (!m_IsModuleEnabled || !m_IsInitCalled || m_IsFailed || m_SessionsConfig.m_ID.Length == 0 || m_DisabledEvents.Contains(i_Name))
        {
            return;
        }

        var copy = i_Details?.Select(p => (p.OriginalName, p.OriginalValue)).ToArray();
        StartCoroutine(eventOnQueue(i_Name, copy));
    }

    private IEnumerator eventOnQueue(string i_Name, (string Name, object? Value)[]? i_Details)
    {
        while (!canSendEvent(i_Name))
        {
            yield return null;
        }

        var details = i_Details is null ? null : ModuleUtils.TupleToStringObjectPair(i_Details);
        var name = i_Name;
        ModuleUtils.ConvertEventData(ref name, details, m_EventsConsts!, Service, m_Partner);
        SessionsLibrary.ReportEvent(name, ModuleUtils.StringObjectPairToDictionaryStringObject(details, false));
        SessionsLibrary.SendEventsBuffer();
    }
}
