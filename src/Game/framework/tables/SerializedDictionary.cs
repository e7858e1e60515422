namespace Tetherstrike.Game;

/// <summary>The analytics catalogue's tables: stored and rebuilt exactly as the inspector dictionaries.</summary>
[Serializable]
public class SerializedDictionary<K, V> : InspectorDictionary<K, V>
    where K : notnull
{
    protected SerializedDictionary()
    {
    }
}
