/*
 * Holds the tuning values that ZoomInAndOut reads to ease the rig, the framing point and the lens,
 * with separate values for a hero in an action.
 */
namespace Tetherstrike.Game;

public partial class CameraBehaviour
{
    /// <summary>How the follow camera zooms and follows.</summary>
    [Serializable]
    public class FollowBehaviourData
    {
        public float LerpSpeed;
        public float MaxDeltaSpeed;
        public RangeValue ZoomRange = new();
        /// <summary>
        /// Longer side of the head-to-point box at which the lens reaches ZoomRange.Max; zero or
        /// less gives Max at once.
        /// </summary>
        public float ZoomLimiter;
        public float ZoomSpeed;
        public float ActionZoomIn;
        public float ActionZoomSpeed;
        public float ActionDeltaSpeed;
        public float ActionMaxDelta;
        public float EndTranstionSpeed;
        public float EndZoomIn;
        public float EndZoomSpeed;
        public float AimSpeed;
        public float FollowSpeed;
        public float CameraCenterFixSpeed;
    }
}
