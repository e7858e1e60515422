using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class ShopSettings
{
    /// <summary>The random draw's run of highlighted cells; the delay is read at each step's index.</summary>
    [Serializable]
    public class RandomUnlockData
    {
        public int SequenceLength;
        public MinMaxCurve Delay = new();
    }
}
