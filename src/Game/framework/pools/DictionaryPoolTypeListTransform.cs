namespace Tetherstrike.Game;

/// <summary>The holder object of each kind.</summary>
[Serializable]
public class DictionaryPoolTypeListTransform : InspectorDictionary<ePoolType, Transform>
{
}
