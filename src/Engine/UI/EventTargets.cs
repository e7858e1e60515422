/*
 * Routes a pointer event to components by the interface type T. Find walks up the parents to the
 * first object with a receiver that is not inactive, while Execute calls receivers on the given
 * object only and does not climb. Both gather components in one list per T, so each use must
 * finish and empty it before another begins.
 */
using System.Buffers;

namespace Tetherstrike.Engine.UI;

/// <summary>Finds and calls pointer receivers: the first object upward from the hit that has one.</summary>
internal static class EventTargets
{
    public static GameObject? Find<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasReceiver<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls every active receiver of <typeparamref name="T"/> on the object.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive())
        {
            return false;
        }

        var list = Buffer<T>.List;
        target.GetComponents(list);
        var count = list.Count;
        if (count == 0)
        {
            return false;
        }

        // Copied out: a receiver may raise further events of the same kind.
        var receivers = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(receivers);
        // Emptied before any call, because a handler may re-enter Find or Execute for the same T.
        list.Clear();
        var called = false;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var r = receivers[i];
                // Tested just before each call, so a receiver that an earlier one disabled or
                // destroyed is skipped.
                if (r is Behaviour { IsActiveAndEnabled: false } || (r is Component c && c.IsDestroyed))
                {
                    continue;
                }

                // Set before the call, so a receiver that throws still counts as called and the
                // rest still run.
                called = true;
                try
                {
                    call(r, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{r.GetType().Name} pointer handler");
                }
            }
        }
        finally
        {
            // The pool outlives this call, so leftover references would keep the receivers in
            // memory.
            Array.Clear(receivers, 0, count);
            ArrayPool<T>.Shared.Return(receivers);
        }

        return called;
    }

    private static bool HasReceiver<T>(GameObject go) where T : class
    {
        var list = Buffer<T>.List;
        go.GetComponents(list);
        var found = false;
        foreach (var r in list)
        {
            if (r is not Behaviour { IsActiveAndEnabled: false })
            {
                found = true;
                break;
            }
        }

        list.Clear();
        return found;
    }

    private static class Buffer<T>
    {
        public static readonly List<T> List = new();
    }
}
