/*
 * Groups design events so that one call converts them all. The category overload makes a single
 * entry and hands its list to the list overload, which takes a container from the pool and keeps
 * that list. ConvertEventData then converts the entries in turn.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Analytics;

/// <summary>The design events of one analytics event.</summary>
public sealed class DesignEventDataContainer : TimedPoolObject<DesignEventDataContainer>
{
    public List<DesignEventData> Entries = new();

    static DesignEventDataContainer() => registerTypeForFactory(typeof(DesignEventDataContainer), new DesignEventDataContainer());

    public override object Instantiate() => new DesignEventDataContainer();

    public static DesignEventDataContainer CreatePooled(string? i_Category1, string? i_Category2 = null, string? i_Category3 = null,
        string? i_Category4 = null, string? i_Category5 = null, long i_Value = 0)
    {
        var list = DesignEventDataListPooled.CreatePooled();
        list.Add(DesignEventData.CreatePooled(i_Category1, i_Category2, i_Category3, i_Category4, i_Category5, i_Value));
        return CreatePooled(list);
    }

    public static DesignEventDataContainer CreatePooled(List<DesignEventData>? i_Entries)
    {
        // A null or empty list is logged but still gives a container; null is replaced by a pooled
        // list below, so ConvertEventData has something to loop over.
        if (i_Entries is null || i_Entries.Count == 0)
        {
            Log.Error("DesignEventDataContainer: a design-event list was made without elements");
        }

        var container = createObject() ?? new DesignEventDataContainer();
        container.Entries = i_Entries ?? DesignEventDataListPooled.CreatePooled();
        return container;
    }

    public void ConvertEventData(EventsSO i_Events, ePartners i_Partner)
    {
        foreach (var entry in Entries)
        {
            entry.ConvertEventData(i_Events, i_Partner);
        }
    }
}
