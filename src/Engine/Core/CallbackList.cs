/*
 * Holds the behaviours that take part in a callback pass and keeps them sorted while callbacks add
 * and remove entries. A caller brackets its loop with BeginPass and EndPass and walks the slots by
 * index between them. During a pass the slot list neither grows nor shifts; the outermost EndPass
 * then settles the holes and waiting adds.
 */
namespace Tetherstrike.Engine;

/// <summary>
/// Behaviours sorted by execution order, then creation order. Adds during a pass wait until it ends;
/// removals leave a hole that is compacted after the pass, so iteration never shifts.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Behaviour?> _items = new();
    private readonly List<Behaviour> _pendingAdds = new();
    private int _holes;
    private int _passDepth;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour behaviour)
    {
        if (_passDepth > 0)
        {
            _pendingAdds.Add(behaviour);
            return;
        }

        Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        // The waiting list is checked first: a behaviour added and removed within one pass never
        // reaches the slots.
        var pending = _pendingAdds.IndexOf(behaviour);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }

        var index = _items.IndexOf(behaviour);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        _holes++;
        if (_passDepth == 0)
        {
            Compact();
        }
    }

    public void BeginPass() => _passDepth++;

    public void EndPass()
    {
        // Passes can nest, so only the call that brings the depth back to zero may change the
        // slots.
        if (--_passDepth > 0)
        {
            return;
        }

        // Holes must go before the inserts, because the binary search in Insert reads every slot
        // it probes as non-null.
        if (_holes > 0)
        {
            Compact();
        }

        if (_pendingAdds.Count > 0)
        {
            foreach (var b in _pendingAdds)
            {
                Insert(b);
            }

            _pendingAdds.Clear();
        }
    }

    /// <summary>Raw slots for a pass; may contain nulls.</summary>
    public int SlotCount => _items.Count;

    /// <summary>
    /// Null marks a behaviour removed during the current pass, so test the slot before each call.
    /// </summary>
    public Behaviour? this[int slot] => _items[slot];

    /// <summary>
    /// Finds the first slot that should follow the new behaviour. With (order, sequence) slots
    /// (-10,5), (0,1), (0,7), adding (0,3) probes slot 1, then slot 2, and inserts at 2.
    /// </summary>
    private void Insert(Behaviour behaviour)
    {
        var order = TypeInfo.Of(behaviour.GetType()).Order;
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var other = _items[mid]!;
            var otherOrder = TypeInfo.Of(other.GetType()).Order;
            if (otherOrder < order || (otherOrder == order && other.Sequence < behaviour.Sequence))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _items.Insert(lo, behaviour);
    }

    private void Compact()
    {
        _items.RemoveAll(static b => b is null);
        _holes = 0;
    }
}
