/*
 * Creates pooled lists of design events; its static constructor registers the list type before
 * CreatePooled first runs.
 */
namespace Tetherstrike.Game.Analytics;

public sealed class DesignEventDataListPooled : PooledList<DesignEventData>
{
    static DesignEventDataListPooled() => registerTypeForFactory(typeof(PooledList<DesignEventData>), new PooledList<DesignEventData>());

    public static List<DesignEventData> CreatePooled() => createList();
}
