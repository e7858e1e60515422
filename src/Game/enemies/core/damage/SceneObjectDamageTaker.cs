namespace Tetherstrike.Game;

/// <summary>Scene object to the receiver registered for it.</summary>
[Serializable]
public sealed class SceneObjectDamageTaker : InspectorDictionary<GameObject, IDamageReceiver?>
{
}
