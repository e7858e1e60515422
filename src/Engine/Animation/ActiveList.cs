namespace Tetherstrike.Engine;

/// <summary>
/// Components a system steps each frame. Removal during a pass leaves a hole compacted afterwards and
/// adds wait for the pass to end, so a callback that disables or spawns does not upset the loop.
/// </summary>
internal sealed class ActiveList<T> where T : Component
{
    private readonly List<T?> _items = new();
    private readonly List<T> _pending = new();
    private readonly Comparison<T>? _order;
    private int _passDepth;
    private bool _holes;

    public ActiveList(Comparison<T>? order = null) => _order = order;

    public int SlotCount => _items.Count;

    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        if (_passDepth > 0)
        {
            _pending.Add(item);
        }
        else
        {
            Insert(item);
        }
    }

    public void Remove(T item)
    {
        if (_pending.Remove(item))
        {
            return;
        }

        var i = _items.IndexOf(item);
        if (i < 0)
        {
            return;
        }

        if (_passDepth > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    public void BeginPass() => _passDepth++;

    public void EndPass()
    {
        if (--_passDepth > 0)
        {
            return;
        }

        if (_holes)
        {
            _items.RemoveAll(static x => x is null);
            _holes = false;
        }

        foreach (var item in _pending)
        {
            Insert(item);
        }

        _pending.Clear();
    }

    private void Insert(T item)
    {
        if (_order is null)
        {
            _items.Add(item);
            return;
        }

        var i = _items.Count;
        while (i > 0 && _order(_items[i - 1]!, item) > 0)
        {
            i--;
        }

        _items.Insert(i, item);
    }
}
