/*
 * Creates pooled lists of name and value pairs; its static constructor registers the list type
 * before CreatePooled first runs.
 */
namespace Tetherstrike.Game.Analytics;

public sealed class EventNameObjectPairListPooled : PooledList<EventNameObjectPair>
{
    static EventNameObjectPairListPooled() => registerTypeForFactory(typeof(PooledList<EventNameObjectPair>), new PooledList<EventNameObjectPair>());

    public static List<EventNameObjectPair> CreatePooled() => createList();
}
