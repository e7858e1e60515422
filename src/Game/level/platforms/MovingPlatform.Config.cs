using System.Numerics;

namespace Tetherstrike.Game;

public partial class MovingPlatform
{
    /// <summary>One platform's travel.</summary>
    [Serializable]
    public class Config
    {
        /// <summary>Where the far end lies from the origin, world units.</summary>
        public Vector3 MoveVector = new(0f, 3f, 0f);

        /// <summary>Seconds per leg.</summary>
        public float MoveTime = 2f;

        /// <summary>Seconds of rest at each end.</summary>
        public float IdleTime = 1f;
    }
}
