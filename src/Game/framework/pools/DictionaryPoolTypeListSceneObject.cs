namespace Tetherstrike.Game;

/// <summary>Pooled objects per kind.</summary>
[Serializable]
public class DictionaryPoolTypeListSceneObject : InspectorDictionary<ePoolType, SceneObjectList>
{
}
