/*
 * Groups the settings of a linear coin flight, adding them to the coin count and pause of
 * AnimData; EarnObjectUIAnimData keeps one in LinearMode, the mode in use while SpawnMode is
 * Linear.
 */
using System.Numerics;

namespace Tetherstrike.Game;

public partial class EarnObjectUIAnimData
{
    /// <summary>Coins grow, step aside, change size, then fly.</summary>
    [Serializable]
    public class LinearAnimData : AnimData
    {
        public float InitialSizeDeltaAmount;
        public float InitialSizeDeltaDuration;
        public Ease InitialSizeDeltaEase;
        public Vector3 InitialMoveOffset;
        public Ease InitialMoveEase;
        public float FinalSizeDeltaAmount;
        public float FinalSizeDeltaDuration;
        public Ease FinalSizeDeltaEase;
        public TweenData FinalAnimData;
    }
}
