/*
 * Describes the burst mode of a send, which SendAnimData.ModeData returns as its base type when
 * AnimMode is Burst. Icon count and pauses are therefore read the same way for both modes, while
 * the fields here need the concrete type.
 */
using System.Numerics;

namespace Tetherstrike.Game;

public partial class AnimationData
{
    public partial class SendAnimData
    {
        /// <summary>Icons burst out around the sender, wait, then fly.</summary>
        [Serializable]
        public class BurstAnimData : BaseAnimData
        {
            /// <summary>
            /// With the default thickness of 0.3, icons end between 48 (0.3 * 160) and 160.
            /// </summary>
            public float BurstRadius = 160f;
            public Vector2 BurstOffset;
            /// <summary>Share (0..1) of the radius inside which no icon ends.</summary>
            public float RadiusThickness = 0.3f;
            public bool IsLimitAngle;
            public float AngleLimitMin;
            public float AngleLimitMax = 360f;
            public float BurstDuration = 0.3f;
            public float BurstSizeDeltaAmount = 80f;
            public Ease BurstMoveEase = Ease.OutCubic;
            public Ease BurstSizeDeltaEase = Ease.OutBack;
            public float WaitSizeDeltaAmount = 70f;
            public Ease WaitSizeDeltaEase = Ease.OutQuad;
            public float WaitSizeDeltaDuration = 0.2f;
            public TweenData FinalAnimData = new(0f, 0.5f, Ease.InQuad, 0);
        }
    }
}
