/*
 * Hands out cleared dictionaries for event fields turned into text, null allowed, registering the
 * prototype before the first CreatePooled.
 */
namespace Tetherstrike.Game.Analytics;

public sealed class StringStringDictionary : PooledDictionary<string, string?>
{
    static StringStringDictionary() => registerTypeForFactory(typeof(PooledDictionary<string, string?>), new PooledDictionary<string, string?>());

    public static Dictionary<string, string?> CreatePooled() => createDictionary();
}
