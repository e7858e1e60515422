/*
 * Makes and names design events for the progression service. CreatePooled gathers the given
 * categories in a list, takes an object from the pool and has setValues store the list and build
 * Category from it. ConvertEventData later swaps the keys in that same list for mapped names and
 * rebuilds Category, so list and name change together.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>One design event: up to five categories joined by ":" and a number.</summary>
public sealed class DesignEventData : TimedPoolObject<DesignEventData>
{
    public const int k_MaxCategories = 5;

    public long Value;
    public string Category = string.Empty;
    public List<string> m_CategoryList = new();

    /// <summary>
    /// Runs before the first CreatePooled call, so the type is registered by the time createObject
    /// asks the pool.
    /// </summary>
    static DesignEventData() => registerTypeForFactory(typeof(DesignEventData), new DesignEventData());

    public override object Instantiate() => new DesignEventData();

    /// <summary>From the categories that are given, in order; an absent one is skipped.</summary>
    public static DesignEventData CreatePooled(string? i_Category1, string? i_Category2 = null, string? i_Category3 = null,
        string? i_Category4 = null, string? i_Category5 = null, long i_Value = 0)
    {
        var list = StringListPooled.CreatePooled();
        addIfPresent(list, i_Category1);
        addIfPresent(list, i_Category2);
        addIfPresent(list, i_Category3);
        addIfPresent(list, i_Category4);
        addIfPresent(list, i_Category5);
        var data = createObject() ?? new DesignEventData();
        data.setValues(i_Value, list);
        return data;
    }

    /// <summary>Each category under its progression name, then the name rebuilt.</summary>
    public void ConvertEventData(EventsSO i_Events, ePartners i_Partner)
    {
        ArgumentNullException.ThrowIfNull(i_Events);
        for (var i = 0; i < m_CategoryList.Count; i++)
        {
            // Overwrites the key, so a second call would look up the converted names.
            m_CategoryList[i] = i_Events.ConvertEntryName(m_CategoryList[i], eAnalyticsServices.Progression, i_Partner);
        }

        Category = buildDesignEventName(m_CategoryList);
    }

    public static string buildDesignEventName(IReadOnlyList<string?> i_Categories)
    {
        ArgumentNullException.ThrowIfNull(i_Categories);
        if (i_Categories.Count > k_MaxCategories)
        {
            Log.Error($"DesignEventData: {i_Categories.Count} categories, {k_MaxCategories} at most");
        }

        // A blank category keeps its place as "null": "a", "", "b" gives "a:null:b". One passed to
        // CreatePooled as null was dropped earlier, giving "a:b".
        return string.Join(':', i_Categories.Select(c => string.IsNullOrWhiteSpace(c) ? "null" : c));
    }

    /// <summary>
    /// Keeps the given list itself, not a copy, and sets all the fields so that a reused object
    /// carries no old value.
    /// </summary>
    private void setValues(long i_Value, List<string> i_Categories)
    {
        Value = i_Value;
        m_CategoryList = i_Categories;
        Category = string.Empty;
        if (i_Categories.Count > 0)
        {
            Category = buildDesignEventName(i_Categories);
        }
        else
        {
            Log.Error("DesignEventData: a design event was made without categories");
        }
    }

    private static void addIfPresent(List<string> i_List, string? i_Category)
    {
        if (i_Category is not null)
        {
            i_List.Add(i_Category);
        }
    }
}
