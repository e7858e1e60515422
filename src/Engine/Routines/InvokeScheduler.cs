/*
 * Calls component methods by name after a delay, once or repeatedly, measured in scaled time. Add
 * resolves the method and appends an entry, Cancel only marks entries, and RunUpdate calls what is
 * due and then compacts the list. That compaction is the one place entries leave the list, so a
 * called method may add or cancel while the pass is still walking it. Removed entries go to a free
 * stack, from which Add takes them again.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tetherstrike.Engine;

/// <summary>Delayed and repeating calls of a component's method by name, in scaled time.</summary>
internal sealed class InvokeScheduler
{
    /// <summary>
    /// Shared by all schedulers. A failed lookup is cached as null too, so a wrong name does not
    /// walk the type hierarchy on every call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private readonly List<Entry> _entries = new();

    // Entries that ran or were cancelled, kept for the next call, so a delayed call allocates nothing.
    private readonly Stack<Entry> _free = new();
    /// <summary>
    /// One error per type and method name, so a bad call made every frame does not flood the log.
    /// </summary>
    private readonly HashSet<(Type, string)> _reportedMissing = new();

    public void Add(Behaviour owner, string methodName, float delay, float rate)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (method is null)
        {
            if (_reportedMissing.Add((owner.GetType(), methodName)))
            {
                Log.Error($"{owner.GetType().Name} has no method '{methodName}' to invoke");
            }

            return;
        }

        var entry = _free.TryPop(out var kept) ? kept : new Entry();
        // A negative delay counts as zero, which makes the entry due at the next pass.
        entry.Set(owner, methodName, method, Time.TimeSinceStart + Math.Max(0f, delay), rate);
        _entries.Add(entry);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                // Only marked, because RunUpdate may be walking the list by index when a called
                // method cancels something.
                e.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (methodName is null || e.Name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    public void RunUpdate()
    {
        var now = Time.TimeSinceStart;
        // Fixed before the loop, so entries added by called methods wait for the next pass.
        // Otherwise a method that re-adds itself with no delay would keep this loop running
        // forever.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || now < e.Due)
            {
                continue;
            }

            if (!e.Owner.IsAlive())
            {
                e.Cancelled = true;
                continue;
            }

            if (e.Rate > 0f)
            {
                // Steps from the due time, not from now, so the interval does not drift. An entry
                // due at 1.0 with rate 0.5, reached at 2.2, runs once in this pass and once in
                // each of the next two, until its due time is past the clock.
                e.Due += e.Rate;
            }
            else
            {
                // Marked before the call, so a one-shot method no longer counts as invoking while
                // it runs and can schedule itself again.
                e.Cancelled = true;
            }

            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what the method threw, so the inner exception is the useful
                // one. The pass then goes on with the next entry.
                Log.Exception(ex.InnerException ?? ex, $"{e.Owner.GetType().Name}.{e.Name}");
            }
        }

        // Compacts in place and keeps the order: with A, cancelled B and C, C moves to index 1 and
        // the tail is cut off.
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled)
            {
                e.Clear();
                _free.Push(e);
            }
            else
            {
                _entries[kept++] = e;
            }
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private static MethodInfo? Resolve(Type type, string name) =>
        s_methods.GetOrAdd((type, name), static key =>
        {
            // Walks up one declaring type at a time, because a lookup on the derived type alone
            // would not return private methods of its base classes. The most derived parameterless
            // match wins.
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null)
                {
                    return m;
                }
            }

            return null;
        });

    private sealed class Entry
    {
        public Behaviour Owner { get; private set; } = null!;
        public string Name { get; private set; } = string.Empty;
        public MethodInfo Method { get; private set; } = null!;
        public float Due { get; set; }
        public float Rate { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Behaviour owner, string name, MethodInfo method, float due, float rate)
        {
            Owner = owner;
            Name = name;
            Method = method;
            Due = due;
            Rate = rate;
            // An entry from the free stack still carries the mark that retired it.
            Cancelled = false;
        }

        // A kept entry holds no component alive.
        public void Clear()
        {
            Owner = null!;
            Method = null!;
            Name = string.Empty;
        }
    }
}
