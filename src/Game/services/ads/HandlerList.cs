namespace Tetherstrike.Game.Ads;

/// <summary>
/// Handlers of one ad event, in the order added. The array is never changed in place: adding and removing
/// swap in a new one by compare-and-swap, so subscribing is safe from any thread and raising walks a snapshot.
/// </summary>
public sealed class HandlerList<T>
    where T : Delegate
{
    private T[] m_Handlers = Array.Empty<T>();

    /// <summary>The handlers now; the array is never written again, so it may be shared.</summary>
    public T[] Handlers => Volatile.Read(ref m_Handlers);

    public bool IsEmpty => Handlers.Length == 0;

    public void Add(T? i_Handler)
    {
        if (i_Handler is null)
        {
            return;
        }

        swap(old =>
        {
            var next = new T[old.Length + 1];
            old.CopyTo(next, 0);
            next[^1] = i_Handler;
            return next;
        });
    }

    /// <summary>Removes the last added copy of the handler, as a multicast event does.</summary>
    public void Remove(T? i_Handler)
    {
        if (i_Handler is null)
        {
            return;
        }

        swap(old =>
        {
            var index = Array.LastIndexOf(old, i_Handler);
            if (index < 0)
            {
                return old;
            }

            var next = new T[old.Length - 1];
            Array.Copy(old, 0, next, 0, index);
            Array.Copy(old, index + 1, next, index, old.Length - index - 1);
            return next;
        });
    }

    /// <summary>Makes this list the other's handlers; later changes to either do not reach the other.</summary>
    public void CopyFrom(HandlerList<T> i_Source) => Volatile.Write(ref m_Handlers, i_Source.Handlers);

    public void Append(HandlerList<T> i_Source)
    {
        var added = i_Source.Handlers;
        if (added.Length == 0)
        {
            return;
        }

        swap(old =>
        {
            var next = new T[old.Length + added.Length];
            old.CopyTo(next, 0);
            added.CopyTo(next, old.Length);
            return next;
        });
    }

    /// <summary>Appends the other's handlers, or takes them in place of these.</summary>
    public void Inject(HandlerList<T> i_Source, bool i_Append)
    {
        if (i_Append)
        {
            Append(i_Source);
        }
        else
        {
            CopyFrom(i_Source);
        }
    }

    private void swap(Func<T[], T[]> i_Change)
    {
        while (true)
        {
            var old = Volatile.Read(ref m_Handlers);
            var next = i_Change(old);
            if (ReferenceEquals(next, old) || ReferenceEquals(Interlocked.CompareExchange(ref m_Handlers, next, old), old))
            {
                return;
            }
        }
    }
}
