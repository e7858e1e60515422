using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class ShopSettings
{
    /// <summary>How the cells come in; the delay is read at each cell's index.</summary>
    [Serializable]
    public class AppearData
    {
        public float AppearDuration;
        public Ease AppearEase;
        public MinMaxCurve AppearDelay = new();
    }
}
