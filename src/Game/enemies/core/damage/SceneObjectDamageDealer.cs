namespace Tetherstrike.Game;

/// <summary>Scene object to the dealer registered for it.</summary>
[Serializable]
public sealed class SceneObjectDamageDealer : InspectorDictionary<GameObject, IDamageDealer?>
{
}
