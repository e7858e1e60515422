using System.Collections.Concurrent;
using System.Reflection;

namespace Tetherstrike.Engine;

/// <summary>Delayed and repeating calls of a component's method by name, in scaled time.</summary>
internal sealed class InvokeScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private readonly List<Entry> _entries = new();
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

        _entries.Add(new Entry(owner, methodName, method, Time.TimeSinceStart + Math.Max(0f, delay), rate));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (methodName is null || e.Name == methodName))
            {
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
                e.Due += e.Rate;
            }
            else
            {
                e.Cancelled = true;
            }

            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, $"{e.Owner.GetType().Name}.{e.Name}");
            }
        }

        _entries.RemoveAll(static e => e.Cancelled);
    }

    private static MethodInfo? Resolve(Type type, string name) =>
        s_methods.GetOrAdd((type, name), static key =>
        {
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

    private sealed class Entry(Behaviour owner, string name, MethodInfo method, float due, float rate)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public MethodInfo Method { get; } = method;
        public float Due { get; set; } = due;
        public float Rate { get; } = rate;
        public bool Cancelled { get; set; }
    }
}
