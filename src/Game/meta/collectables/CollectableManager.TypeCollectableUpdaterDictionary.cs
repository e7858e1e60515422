/*
 * Gives the counters by kind a concrete, serializable dictionary type.
 */
namespace Tetherstrike.Game;

public sealed partial class CollectableManager
{
    [Serializable]
    public class TypeCollectableUpdaterDictionary : InspectorDictionary<eCollectableType, CollectableUpdater>
    {
    }
}
