namespace Tetherstrike.Game.Analytics;

[Serializable]
public class Module_SessionsConfig
{
    /// <summary>The library's key; empty keeps the module off. Never written to a log or the event file.</summary>
    public string m_ID = string.Empty;
    public bool m_ExceptionsReporting = true;
    public uint m_SessionTimeoutSec = 300;
    public bool m_LocationTracking;
    public bool m_Logs = true;
    public bool m_HandleFirstActivationAsUpdate;
    public bool m_StatisticsSending = true;
    public bool m_RevenueTrackingEnabled;
}
