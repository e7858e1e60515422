/*
 * Closes the generic InspectorDictionary over earn message kinds and their settings.
 */
namespace Tetherstrike.Game;

public partial class AnimationData
{
    [Serializable]
    public class EarnMessageAnimDataDictionary : InspectorDictionary<eCollectableEarnMessageAnimType, EarnMessageAnimData>
    {
    }
}
