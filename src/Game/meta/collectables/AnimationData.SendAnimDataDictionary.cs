/*
 * Closes the generic InspectorDictionary over send kinds and their settings.
 */
namespace Tetherstrike.Game;

public partial class AnimationData
{
    [Serializable]
    public class SendAnimDataDictionary : InspectorDictionary<eCollectableSendAnimType, SendAnimData>
    {
    }
}
