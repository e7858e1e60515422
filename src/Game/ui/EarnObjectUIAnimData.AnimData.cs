namespace Tetherstrike.Game;

public partial class EarnObjectUIAnimData
{
    /// <summary>How many coins fly and the pause between them.</summary>
    [Serializable]
    public class AnimData
    {
        public int CoinsNumber;
        public float DelayBetweenCoins;
        /// <summary>Scales the pause over the coin's share of the flight (0..1).</summary>
        public AnimationCurve DelayBetweenCoinsCurve = new();
    }
}
