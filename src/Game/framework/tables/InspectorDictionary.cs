using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// A dictionary that stores itself as two parallel lists, "keyData" and "valueData": mirrored into them just
/// before a save, rebuilt from them just after a load (a repeated key keeps its last value). Between those
/// moments the dictionary is what counts; the lists are stale. Concrete tables are named subclasses.
/// The engine's records and plain System.Text.Json both call the two hooks.
/// </summary>
/// <remarks>
/// Not abstract, only closed to direct use: the engine names a record's kind ("$type") whenever one of its
/// bases is abstract, and a stored table is exactly the two arrays.
/// </remarks>
[Serializable]
public class InspectorDictionary<K, V> : ISerializationCallbackReceiver, IJsonOnSerializing, IJsonOnDeserialized
    where K : notnull
{
    private readonly Dictionary<K, V> m_Dictionary = new();

    protected InspectorDictionary()
    {
    }

    public List<K> keyData = new();

    public List<V> valueData = new();

    [JsonIgnore]
    public int Count => m_Dictionary.Count;

    [JsonIgnore]
    public Dictionary<K, V>.KeyCollection Keys => m_Dictionary.Keys;

    [JsonIgnore]
    public Dictionary<K, V>.ValueCollection Values => m_Dictionary.Values;

    /// <summary>The dictionary itself, for code that wants the standard interfaces.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<K, V> Entries => m_Dictionary;

    public V this[K key]
    {
        get => m_Dictionary[key];
        set => m_Dictionary[key] = value;
    }

    public void Add(K key, V value) => m_Dictionary.Add(key, value);

    public bool TryAdd(K key, V value) => m_Dictionary.TryAdd(key, value);

    public bool Remove(K key) => m_Dictionary.Remove(key);

    public bool ContainsKey(K key) => m_Dictionary.ContainsKey(key);

    public bool ContainsValue(V value) => m_Dictionary.ContainsValue(value);

    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value) => m_Dictionary.TryGetValue(key, out value);

    public void Clear() => m_Dictionary.Clear();

    public Dictionary<K, V>.Enumerator GetEnumerator() => m_Dictionary.GetEnumerator();

    /// <summary>Before a save: the lists take the entries in the dictionary's own order.</summary>
    public void OnBeforeSerialize()
    {
        keyData ??= new List<K>();
        valueData ??= new List<V>();
        keyData.Clear();
        valueData.Clear();
        foreach (var entry in m_Dictionary)
        {
            keyData.Add(entry.Key);
            valueData.Add(entry.Value);
        }
    }

    /// <summary>
    /// After a load: the dictionary is rebuilt pair by pair, so a repeated key keeps its last value. A key
    /// without a value, or a missing (null) key, is skipped rather than guessed.
    /// </summary>
    public void OnAfterDeserialize()
    {
        keyData ??= new List<K>();
        valueData ??= new List<V>();
        m_Dictionary.Clear();
        var count = Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < count; i++)
        {
            var key = keyData[i];
            if (key is not null)
            {
                m_Dictionary[key] = valueData[i];
            }
        }
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
