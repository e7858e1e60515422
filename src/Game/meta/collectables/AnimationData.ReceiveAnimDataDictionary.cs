/*
 * Closes the generic InspectorDictionary over receive kinds and their settings.
 */
namespace Tetherstrike.Game;

public partial class AnimationData
{
    [Serializable]
    public class ReceiveAnimDataDictionary : InspectorDictionary<eCollectableReceiveAnimType, ReceiveAnimData>
    {
    }
}
