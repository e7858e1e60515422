using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Level number to its first-aid pickups; stored as the "keyData" and "valueData" arrays.</summary>
[Serializable]
public class LevelCollectibleDictionary : InspectorDictionary<int, LevelCollectibleData>, ISerializationCallbackReceiver
{
}
