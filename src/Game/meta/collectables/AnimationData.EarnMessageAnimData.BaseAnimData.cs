/*
 * An empty base class for message animation settings; SimpleTextAnimData derives from it.
 */
namespace Tetherstrike.Game;

public partial class AnimationData
{
    public partial class EarnMessageAnimData
    {
        [Serializable]
        public class BaseAnimData
        {
        }
    }
}
