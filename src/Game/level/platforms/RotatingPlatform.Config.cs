using System.Numerics;

namespace Tetherstrike.Game;

public partial class RotatingPlatform
{
    /// <summary>One platform's turn.</summary>
    [Serializable]
    public class Config
    {
        /// <summary>The local Euler angles turned to, degrees.</summary>
        public Vector3 RotateVector = new(0f, 0f, 90f);

        /// <summary>Seconds per turn.</summary>
        public float RotateTime = 2f;

        /// <summary>Seconds of rest after each turn.</summary>
        public float IdleTime = 1f;

        public eRotateType Rotation = eRotateType.Yoyo;
    }
}
