namespace Tetherstrike.Game.Analytics;

/// <summary>A pooled list; callers use the inner list, cleared when it is handed out again.</summary>
public class PooledList<T> : TimedPoolObject<PooledList<T>>
{
    public const int c_LIST_CAPACITY = 20;

    public readonly List<T> m_List = new(c_LIST_CAPACITY);

    public override object Instantiate() => new PooledList<T>();

    protected static List<T> createList()
    {
        // Without a prototype the pool has logged it; the caller still gets a list.
        var list = (createObject() ?? new PooledList<T>()).m_List;
        list.Clear();
        return list;
    }
}
