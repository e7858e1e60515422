/*
 * Holds the numbers behind the simple text mode of an earn message, which EarnMessageAnimData
 * exposes as SimpleTextAnimMode and flags through isSimpleText. AnimationDataValidator checks that
 * this object is present, not the values in it.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class AnimationData
{
    public partial class EarnMessageAnimData
    {
        /// <summary>Opening state, then appear, move and disappear; offsets rise along world up.</summary>
        [Serializable]
        public class SimpleTextAnimData : BaseAnimData
        {
            public bool IsShowPanel;
            public bool IsShowText = true;
            public Color PanelColor = new(0.08f, 0.1f, 0.18f, 0.72f);

            /// <summary>
            /// Left at 0, so by default the message grows from nothing to AppearScale 1.
            /// </summary>
            public float StartScale;
            public float StartFade = 1f;
            public float StartOffset;

            public float AppearDuration = 0.2f;
            public float AppearScale = 1f;
            public float AppearFade = 1f;
            public float AppearOffset = 0.3f;
            public Ease AppearEase = Ease.OutBack;

            public float MoveDuration = 0.6f;
            public float MoveScale = 1f;
            public float MoveFade = 1f;
            public float MoveOffset = 0.4f;
            public Ease MoveEase = Ease.Linear;

            /// <summary>
            /// The default phases last 0.2, 0.6 and 0.3, which is 1.1 in all.
            /// </summary>
            public float DisappearDuration = 0.3f;
            public float DisappearScale = 0.8f;
            public float DisappearFade;
            public float DisappearOffset = 0.2f;
            public Ease DisappearEase = Ease.InQuad;
        }
    }
}
