using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// A table kept as two parallel lists, "keyData" and "valueData", which is how it is stored; lookups go
/// through a dictionary rebuilt from the lists whenever they were replaced or resized behind its back (as a
/// JSON read does). A repeated key keeps its last value; values past the end of the keys are ignored.
/// Stand-in until the shared serialisable dictionary lands; the stored form is the same.
/// </summary>
[Serializable]
public abstract class InspectorDictionary<TKey, TValue>
    where TKey : notnull
{
    public List<TKey> keyData = new();
    public List<TValue> valueData = new();

    private readonly Dictionary<TKey, TValue> m_Lookup = new();
    private List<TKey>? m_SeenKeys;
    private List<TValue>? m_SeenValues;
    private int m_SeenKeyCount = -1;
    private int m_SeenValueCount = -1;

    [JsonIgnore]
    public int Count => lookup.Count;

    public TValue this[TKey i_Key]
    {
        get => lookup[i_Key];
        set
        {
            var map = lookup;
            var index = keyData.LastIndexOf(i_Key);
            if (index >= 0 && index < valueData.Count)
            {
                valueData[index] = value;
            }
            else
            {
                keyData.Add(i_Key);
                valueData.Add(value);
            }

            map[i_Key] = value;
            markSeen();
        }
    }

    public bool ContainsKey(TKey i_Key) => lookup.ContainsKey(i_Key);

    public bool TryGetValue(TKey i_Key, [MaybeNullWhen(false)] out TValue o_Value) =>
        lookup.TryGetValue(i_Key, out o_Value);

    public void Add(TKey i_Key, TValue i_Value)
    {
        var map = lookup;
        map.Add(i_Key, i_Value);
        keyData.Add(i_Key);
        valueData.Add(i_Value);
        markSeen();
    }

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => lookup.GetEnumerator();

    private Dictionary<TKey, TValue> lookup
    {
        get
        {
            if (!ReferenceEquals(m_SeenKeys, keyData) || !ReferenceEquals(m_SeenValues, valueData)
                || m_SeenKeyCount != keyData?.Count || m_SeenValueCount != valueData?.Count)
            {
                rebuild();
            }

            return m_Lookup;
        }
    }

    private void rebuild()
    {
        keyData ??= new List<TKey>();
        valueData ??= new List<TValue>();
        m_Lookup.Clear();
        var count = Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < count; i++)
        {
            var key = keyData[i];
            if (key is not null)
            {
                m_Lookup[key] = valueData[i];
            }
        }

        markSeen();
    }

    private void markSeen()
    {
        m_SeenKeys = keyData;
        m_SeenValues = valueData;
        m_SeenKeyCount = keyData.Count;
        m_SeenValueCount = valueData.Count;
    }
}
