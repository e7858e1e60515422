/*
 * Hands out cleared dictionaries for event fields whose values keep their types, registering the
 * prototype before the first CreatePooled.
 */
namespace Tetherstrike.Game.Analytics;

public sealed class StringObjectDictionary : PooledDictionary<string, object?>
{
    static StringObjectDictionary() => registerTypeForFactory(typeof(PooledDictionary<string, object?>), new PooledDictionary<string, object?>());

    public static Dictionary<string, object?> CreatePooled() => createDictionary();
}
