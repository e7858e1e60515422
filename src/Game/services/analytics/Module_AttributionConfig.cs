namespace Tetherstrike.Game.Analytics;

[Serializable]
public class Module_AttributionConfig
{
    /// <summary>The library's developer key; empty keeps the module off. Never written to a log or the event file.</summary>
    public string m_ID = string.Empty;
    public bool m_IsIOSATT;
    public string m_AppStoreId = string.Empty;
    public string m_GooglePlayId = string.Empty;

    public static bool IsIOS => false;

    public string StoreID => IsIOS ? m_AppStoreId : m_GooglePlayId;
}
