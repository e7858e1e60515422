namespace Tetherstrike.Game;

public partial class Boss2_Charge
{
    [Serializable]
    public class Config
    {
        /// <summary>Distance per second that sets how long each move takes.</summary>
        public float Velocity = 6f;

        /// <summary>Seconds between the crouch and the move.</summary>
        public float PreMoveDelay = 0.2f;
    }
}
