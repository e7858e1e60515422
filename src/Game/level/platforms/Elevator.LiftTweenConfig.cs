using System.Numerics;

namespace Tetherstrike.Game;

public partial class Elevator
{
    /// <summary>The lift's one trip.</summary>
    [Serializable]
    public class LiftTweenConfig
    {
        /// <summary>Seconds of the trip.</summary>
        public float Speed = 2f;

        public Ease Ease = Ease.InOutSine;

        /// <summary>Where the lift ends, local to its parent.</summary>
        public Vector3 Target = new(0f, 4f, 0f);
    }
}
