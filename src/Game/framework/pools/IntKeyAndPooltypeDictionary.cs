namespace Tetherstrike.Game;

/// <summary>Cache key to the kind of the cached object.</summary>
[Serializable]
public class IntKeyAndPooltypeDictionary : InspectorDictionary<int, ePoolType>
{
}
