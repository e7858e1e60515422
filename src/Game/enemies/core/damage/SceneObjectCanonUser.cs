namespace Tetherstrike.Game;

/// <summary>Scene object to the cannon user registered for it.</summary>
[Serializable]
public sealed class SceneObjectCanonUser : InspectorDictionary<GameObject, ICanonUser?>
{
}
