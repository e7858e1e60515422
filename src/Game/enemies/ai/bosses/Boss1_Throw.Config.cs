namespace Tetherstrike.Game;

public partial class Boss1_Throw
{
    [Serializable]
    public class Config
    {
        /// <summary>Most fragments thrown in one run.</summary>
        public int ReleasePerBatch = 3;

        /// <summary>Seconds of game time between two throws.</summary>
        public float ReleaseInterval = 0.35f;
    }
}
