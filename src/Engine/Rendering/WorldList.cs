namespace Tetherstrike.Engine;

/// <summary>
/// The enabled components of one kind in the current world, for the backend to walk each frame.
/// Entries left from an earlier world (tests make many) are dropped when another world becomes current.
/// </summary>
internal sealed class WorldList<T> where T : class
{
    private readonly List<T> _items = new();
    private World? _owner;

    public List<T> Items
    {
        get
        {
            Sync();
            return _items;
        }
    }

    public void Add(T item)
    {
        Sync();
        _items.Add(item);
    }

    public void Remove(T item)
    {
        Sync();
        _items.Remove(item);
    }

    private void Sync()
    {
        var current = World.HasCurrent ? World.Current : null;
        if (!ReferenceEquals(current, _owner))
        {
            _owner = current;
            _items.Clear();
        }
    }
}
