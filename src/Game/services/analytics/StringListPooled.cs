/*
 * Hands out cleared string lists from the pool, registering their prototype before the first
 * CreatePooled runs.
 */
namespace Tetherstrike.Game.Analytics;

public sealed class StringListPooled : PooledList<string>
{
    static StringListPooled() => registerTypeForFactory(typeof(PooledList<string>), new PooledList<string>());

    public static List<string> CreatePooled() => createList();
}
