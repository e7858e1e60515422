using System.Reflection;

namespace Tetherstrike.Engine;

/// <summary>Component types by short or full name, across the loaded assemblies (level files name them).</summary>
internal static class ComponentTypes
{
    private static readonly object s_gate = new();
    private static Dictionary<string, List<Type>> s_byName = new(StringComparer.Ordinal);
    private static int s_scannedAssemblies = -1;
    private static bool s_loadedReferences;

    public static bool TryResolve(string name, out Type type, out string error)
    {
        lock (s_gate)
        {
            if (!TryFind(name, out var candidates))
            {
                // The game's assembly may not be loaded yet when the first level is read.
                LoadReferencedAssemblies();
                TryFind(name, out candidates);
            }

            type = null!;
            switch (candidates?.Count ?? 0)
            {
                case 0:
                    error = $"unknown component type '{name}'";
                    return false;
                case 1:
                    type = candidates![0];
                    error = string.Empty;
                    return true;
                default:
                    error = $"component type '{name}' is ambiguous ({string.Join(", ", candidates!.Select(t => t.FullName))}); write the full name";
                    return false;
            }
        }
    }

    private static bool TryFind(string name, out List<Type>? candidates)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length != s_scannedAssemblies)
        {
            s_byName = Scan(assemblies);
            s_scannedAssemblies = assemblies.Length;
        }

        return s_byName.TryGetValue(name, out candidates);
    }

    private static void LoadReferencedAssemblies()
    {
        if (s_loadedReferences)
        {
            return;
        }

        s_loadedReferences = true;
        if (Assembly.GetEntryAssembly() is not { } entry)
        {
            return;
        }

        foreach (var reference in entry.GetReferencedAssemblies())
        {
            try
            {
                Assembly.Load(reference);
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                // Not ours to resolve; the lookup reports the unknown type.
            }
        }
    }

    private static Dictionary<string, List<Type>> Scan(Assembly[] assemblies)
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic)
            {
                continue;
            }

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

                Add(map, t.Name, t);
                if (t.FullName is { } full)
                {
                    Add(map, full, t);

                    // Nested types also answer to "Outer.Inner".
                    if (full.Contains('+', StringComparison.Ordinal))
                    {
                        Add(map, full.Replace('+', '.'), t);
                    }
                }
            }
        }

        return map;
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type type)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = new List<Type>(1);
            map[key] = list;
        }

        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }
}
