namespace Tetherstrike.Game;

/// <summary>Instance id of a pooled object to its cache key.</summary>
[Serializable]
public class IdAndKeyDictionary : InspectorDictionary<int, int>
{
}
