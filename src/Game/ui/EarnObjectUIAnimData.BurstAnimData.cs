using System.Numerics;

namespace Tetherstrike.Game;

public partial class EarnObjectUIAnimData
{
    /// <summary>Coins burst out around the start, wait, then fly.</summary>
    [Serializable]
    public class BurstAnimData : AnimData
    {
        public float BurstRadius;
        public Vector2 BurstOffset;
        /// <summary>Share (0..1) of the radius inside which no coin ends.</summary>
        public float RadiusThickness;
        public bool IsLimitAngle;
        public float AngleLimitMin;
        public float AngleLimitMax;
        public float BurstDuration;
        public float BurstSizeDeltaAmount;
        public Ease BurstMoveEase;
        public Ease BurstSizeDeltaEase;
        public float WaitSizeDeltaAmount;
        public Ease WaitSizeDeltaEase;
        public float WaitSizeDeltaDuration;
        public TweenData FinalAnimData;
    }
}
