namespace Tetherstrike.Game;

public partial class AxeProjectile
{
    /// <summary>Throw arc of the older projectile: jump height, flight time and its ease.</summary>
    [Serializable]
    public class Configuration
    {
        public float JumpPower;
        public float Time;
        public AnimationCurve Ease = new();
    }
}
