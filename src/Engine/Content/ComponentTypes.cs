using System.Reflection;

namespace Tetherstrike.Engine;

/// <summary>
/// Component types by short or full name, for level files. The table holds the engine's components and
/// those of the assemblies registered with <see cref="Register"/> (the game registers its own at start-up).
/// Each assembly is read once, on a worker right after it is registered (a first lookup that comes sooner
/// reads it itself); a lookup is a dictionary read.
/// </summary>
public static class ComponentTypes
{
    private static readonly object s_gate = new();
    private static readonly Dictionary<string, List<Type>> s_byName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_registered = new() { typeof(Component).Assembly };
    private static readonly List<Assembly> s_unread = new() { typeof(Component).Assembly };

    /// <summary>Adds the concrete components of <paramref name="assembly"/>; registering it again does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_gate)
        {
            if (!s_registered.Add(assembly))
            {
                return;
            }

            s_unread.Add(assembly);
        }

        // Reading a few thousand types cold takes some 20 ms, which start-up need not wait for.
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            lock (s_gate)
            {
                ReadUnread();
            }
        });
    }

    public static bool TryResolve(string name, out Type type, out string error)
    {
        List<Type>? candidates;
        lock (s_gate)
        {
            ReadUnread();
            s_byName.TryGetValue(name, out candidates);
        }

        type = null!;
        switch (candidates?.Count ?? 0)
        {
            case 0:
                error = $"unknown component type '{Quoted.Clip(name)}'";
                return false;
            case 1:
                type = candidates![0];
                error = string.Empty;
                return true;
            default:
                error = $"component type '{Quoted.Clip(name)}' is ambiguous ({string.Join(", ", candidates!.Select(t => t.FullName))}); write the full name";
                return false;
        }
    }

    /// <summary>
    /// As <see cref="TryResolve"/> for a name held as characters, making no text of it: true only when the
    /// name is known and names one type; else the caller asks again by text, for the message.
    /// </summary>
    internal static bool TryResolveUnique(ReadOnlySpan<char> name, out Type type)
    {
        lock (s_gate)
        {
            ReadUnread();
            if (s_byName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var candidates) && candidates.Count == 1)
            {
                type = candidates[0];
                return true;
            }
        }

        type = null!;
        return false;
    }

    private static void ReadUnread()
    {
        foreach (var assembly in s_unread)
        {
            Add(assembly);
        }

        s_unread.Clear();
    }

    private static void Add(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }

        foreach (var t in types)
        {
            if (t is null || t.IsAbstract || t.ContainsGenericParameters || t == typeof(Transform) || !typeof(Component).IsAssignableFrom(t))
            {
                continue;
            }

            Add(t.Name, t);
            if (t.FullName is { } full)
            {
                Add(full, t);

                // Nested types also answer to "Outer.Inner".
                if (full.Contains('+', StringComparison.Ordinal))
                {
                    Add(full.Replace('+', '.'), t);
                }
            }
        }
    }

    private static void Add(string key, Type type)
    {
        if (!s_byName.TryGetValue(key, out var list))
        {
            list = new List<Type>(1);
            s_byName[key] = list;
        }

        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }
}
