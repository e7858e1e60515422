namespace Tetherstrike.Game;

/// <summary>The analytics catalogue's tables: stored and rebuilt exactly as the inspector dictionaries.</summary>
[Serializable]
public abstract class SerializedDictionary<K, V> : InspectorDictionary<K, V>
    where K : notnull
{
}
