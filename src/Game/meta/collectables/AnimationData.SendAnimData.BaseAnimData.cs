namespace Tetherstrike.Game;

public partial class AnimationData
{
    public partial class SendAnimData
    {
        /// <summary>How many icons fly and the pause after each.</summary>
        [Serializable]
        public class BaseAnimData
        {
            /// <summary>Fly exactly <see cref="SendAmount"/> icons.</summary>
            public bool IsSpecificAmount = true;
            public int SendAmount = 10;
            /// <summary>What one icon stands for without a specific amount.</summary>
            public int ItemCost = 10;
            public int MaxAmount = 15;
            public float DelayBetween = 0.05f;
            /// <summary>Scales the pause by the icon's place in the run (0..1).</summary>
            public AnimationCurve DelayCurve = AnimationCurve.Constant(0f, 1f, 1f);
        }
    }
}
