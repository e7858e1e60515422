namespace Tetherstrike.Game;

public partial class ShopSettings
{
    /// <summary>A cell's punch: its strength, seconds, vibrations and spring.</summary>
    [Serializable]
    public class PunchTweenParameters
    {
        public float Power;
        public float Duration;
        public int Vibration;
        public float Elasticity;
    }
}
