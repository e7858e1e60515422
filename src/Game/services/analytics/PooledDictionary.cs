namespace Tetherstrike.Game.Analytics;

/// <summary>A pooled dictionary; callers use the inner dictionary, cleared when it is handed out again.</summary>
public class PooledDictionary<K, V> : TimedPoolObject<PooledDictionary<K, V>>
    where K : notnull
{
    public const int c_DICTIONARY_CAPACITY = 20;

    public readonly Dictionary<K, V> m_Dictionary = new(c_DICTIONARY_CAPACITY);

    public override object Instantiate() => new PooledDictionary<K, V>();

    protected static Dictionary<K, V> createDictionary()
    {
        var dictionary = (createObject() ?? new PooledDictionary<K, V>()).m_Dictionary;
        dictionary.Clear();
        return dictionary;
    }
}
