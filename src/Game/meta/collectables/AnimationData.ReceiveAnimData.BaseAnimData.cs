namespace Tetherstrike.Game;

public partial class AnimationData
{
    public partial class ReceiveAnimData
    {
        /// <summary>How many icons a change plays and the pause between them.</summary>
        [Serializable]
        public class BaseAnimData
        {
            /// <summary>The amount one icon stands for; 0 plays none.</summary>
            public int ItemCost = 10;
            public int MaxAmount = 15;
            public float DelayBetween = 0.02f;
            public AnimationCurve DelayCurve = AnimationCurve.Constant(0f, 1f, 1f);
        }
    }
}
