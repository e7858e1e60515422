/*
 * Turns activation, session and event calls into AnalyticsLibraries calls for the Sessions
 * service. Module_Sessions activates it first and then asks for the device id; the answer is
 * queued on the main-thread dispatcher with a null error, and that callback makes the module
 * ready. The other calls do not look at IsActivated, so keeping this order is up to the caller.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>The events-and-sessions library's stand-in: a line in the local event file per call; the device id is the installation's.</summary>
public sealed class SessionsLibrary
{
    public bool IsActivated { get; private set; }

    public void Activate(Module_SessionsConfig i_Config)
    {
        ArgumentNullException.ThrowIfNull(i_Config);
        IsActivated = true;
        // The key is reported only as "set" or "empty", so its text never enters the call's
        // details.
        AnalyticsLibraries.Call(eAnalyticsServices.Sessions, "Activate", null, null,
        [
            new("key", i_Config.m_ID.Length > 0 ? "set" : "empty"),
            new("sessionTimeout", i_Config.m_SessionTimeoutSec),
            new("logs", i_Config.m_Logs),
            new("statisticsSending", i_Config.m_StatisticsSending),
        ]);
    }

    /// <summary>Answers on a later frame, as the library does.</summary>
    public void RequestDeviceId(Action<string, string?> i_Callback) =>
        MainThreadDispatcher.Instance.Enqueue(() => i_Callback(StorageManager.Instance.InstallationID, null));

    public void PauseSession() => AnalyticsLibraries.Call(eAnalyticsServices.Sessions, "PauseSession");

    public void ResumeSession() => AnalyticsLibraries.Call(eAnalyticsServices.Sessions, "ResumeSession");

    public void ReportEvent(string i_Name, Dictionary<string, object?> i_Parameters) =>
        AnalyticsLibraries.Call(eAnalyticsServices.Sessions, "ReportEvent", i_Name, null, i_Parameters);

    public void SendEventsBuffer() => AnalyticsLibraries.Call(eAnalyticsServices.Sessions, "SendEventsBuffer");
}
