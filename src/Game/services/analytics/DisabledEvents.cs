namespace Tetherstrike.Game.Analytics;

/// <summary>Event keys that are not sent; designer data, empty by default.</summary>
[Serializable]
public class DisabledEvents
{
    public List<string> m_DisabledEvents = new();

    /// <summary>Exact and case-sensitive.</summary>
    public bool Contains(string i_Key) => m_DisabledEvents.Contains(i_Key, StringComparer.Ordinal);
}
