using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Collection and formatting helpers.</summary>
public static partial class Extensions
{
    /// <summary>Calls the action for every non-null element; nothing for a null sequence.</summary>
    public static void ForEach<T>(this IEnumerable<T>? source, Action<T> action)
    {
        if (source is null)
        {
            return;
        }

        foreach (var element in source)
        {
            if (element is not null)
            {
                action(element);
            }
        }
    }

    /// <summary>The same for an array, without an enumerator.</summary>
    public static void ForEach<T>(this T[]? source, Action<T> action)
    {
        if (source is null)
        {
            return;
        }

        for (var i = 0; i < source.Length; i++)
        {
            var element = source[i];
            if (element is not null)
            {
                action(element);
            }
        }
    }

    /// <summary>
    /// The same for a list, without an enumerator. Call it as <c>Extensions.ForEach(list, action)</c>:
    /// <c>list.ForEach</c> binds to the list's own method, which neither skips nulls nor takes a null list.
    /// </summary>
    public static void ForEach<T>(List<T>? source, Action<T> action)
    {
        if (source is null)
        {
            return;
        }

        for (var i = 0; i < source.Count; i++)
        {
            var element = source[i];
            if (element is not null)
            {
                action(element);
            }
        }
    }

    public static bool IsEnumerableNullOrEmpty<T>(this IEnumerable<T>? data)
    {
        if (data is null)
        {
            return true;
        }

        using var e = data.GetEnumerator();
        return !e.MoveNext();
    }

    /// <summary>Registers a listener at most once.</summary>
    public static void AddDelegate<T>(this List<T>? source, T element)
    {
        if (source is not null && !source.Contains(element))
        {
            source.Add(element);
        }
    }

    public static void RemoveDelegate<T>(this List<T>? source, T element)
    {
        if (source is not null && source.Contains(element))
        {
            source.Remove(element);
        }
    }

    /// <summary>Nulls every slot, keeping the length.</summary>
    public static void Clear<T>(this T[]? data)
        where T : class
    {
        if (data is not null)
        {
            Array.Clear(data);
        }
    }

    /// <summary>Takes a random element out of the list; -1 (and none) for a null or empty list.</summary>
    public static int RemoveRandom<T>(this List<T>? list, out T? removed)
    {
        removed = default;
        if (list is null || list.Count == 0)
        {
            return -1;
        }

        var index = Rng.Range(0, list.Count);
        removed = list[index];
        list.RemoveAt(index);
        return index;
    }

    /// <summary>
    /// Short text for a count: grouped digits below 10,000, then thousands with "K" and millions with "M",
    /// in the current culture.
    /// </summary>
    public static string FormatNumber(int i_Num)
    {
        var culture = CultureInfo.CurrentCulture;
        return i_Num switch
        {
            < 10_000 => i_Num.ToString("N0", culture),
            < 1_000_000 => (i_Num / 1_000d).ToString("0.##K", culture),
            < 100_000_000 => (i_Num / 1_000_000d).ToString("0.##M", culture),
            _ => (i_Num / 1_000_000d).ToString("0.###M", culture),
        };
    }
}
