/*
 * Describes the linear mode of a send, which SendAnimData.ModeData returns for any AnimMode other
 * than Burst. The validator checks its inherited fields even while Burst is the chosen mode.
 */
using System.Numerics;

namespace Tetherstrike.Game;

public partial class AnimationData
{
    public partial class SendAnimData
    {
        /// <summary>Icons grow, step aside, change size, then fly.</summary>
        [Serializable]
        public class LinearAnimData : BaseAnimData
        {
            public float InitialSizeDeltaAmount = 90f;
            public float InitialSizeDeltaDuration = 0.15f;
            public Ease InitialSizeDeltaEase = Ease.OutBack;
            public Vector3 InitialMoveOffset = new(0f, 60f, 0f);
            public Ease InitialMoveEase = Ease.OutQuad;
            /// <summary>
            /// By default icons grow to 90 first and drop to 60 before the flight.
            /// </summary>
            public float FinalSizeDeltaAmount = 60f;
            public float FinalSizeDeltaDuration = 0.1f;
            public Ease FinalSizeDeltaEase = Ease.OutQuad;
            public TweenData FinalAnimData = new(0f, 0.5f, Ease.InQuad, 0);
        }
    }
}
