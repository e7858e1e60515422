namespace Tetherstrike.Game.Analytics;

public partial class EventsSO
{
    /// <summary>Lookup key ("key_Service_Partner") to outgoing name.</summary>
    [Serializable]
    public class HashedEvents : SerializedDictionary<string, string>
    {
    }
}
