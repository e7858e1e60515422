/*
 * Shapes the burst a counter plays on a change. ReceiveAnimData keeps two of these, one for
 * increases and one for decreases, so each can be tuned alone; the icon count and pauses come from
 * the base class.
 */
using System.Numerics;

namespace Tetherstrike.Game;

public partial class AnimationData
{
    public partial class ReceiveAnimData
    {
        /// <summary>Icons burst out of the counter, turning, shrinking and fading.</summary>
        [Serializable]
        public class BurstAnimData : BaseAnimData
        {
            /// <summary>
            /// With the default thickness of 0.4, icons end between 28 (0.4 * 70) and 70.
            /// </summary>
            public float BurstRadius = 70f;
            public Vector2 BurstOffset;
            /// <summary>Share (0..1) of the radius inside which no icon ends.</summary>
            public float RadiusThickness = 0.4f;
            /// <summary>
            /// The default limits span 0 to 360, so setting this flag alone narrows nothing.
            /// </summary>
            public bool IsLimitAngle;
            public float AngleLimitMin;
            public float AngleLimitMax = 360f;
            public float MoveDuration = 0.4f;
            public Ease MoveEase = Ease.OutCubic;
            public bool IsRotate = true;
            public float RotateOffsetMax = 90f;
            public Ease RotateEase = Ease.OutQuad;
            public bool IsScale = true;
            public float FinalScale = 0.4f;
            public Ease ScaleEase = Ease.InQuad;
            public bool IsFade = true;
            public float FinalFadeValue;
            public Ease FadeEase = Ease.InQuad;
        }
    }
}
