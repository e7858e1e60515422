using System.Numerics;

namespace Tetherstrike.Game;

public partial class ShieldFragment
{
    /// <summary>The spin picked when a fragment is made: degrees per second about its own axes, each between Min and Max.</summary>
    [Serializable]
    public class RotationConfig
    {
        public Vector3 Min;
        public Vector3 Max;

        /// <summary>Kept with the designer data; the spin does not read it.</summary>
        public float Speed;
    }
}
