namespace Tetherstrike.Game;

/// <summary>Cache key to the cached component of a pooled object.</summary>
[Serializable]
public class IntKeyAndComponentDictionary : InspectorDictionary<int, Component?>
{
}
