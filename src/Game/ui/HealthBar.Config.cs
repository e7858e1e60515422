namespace Tetherstrike.Game;

public partial class HealthBar
{
    /// <summary>Timings of an entity's health bar.</summary>
    [Serializable]
    public class Config
    {
        /// <summary>The back fill's wait before it follows.</summary>
        public float DecreaseDelay;
        public float DecreaseDuration;
        public float IncreaseDuration;
        /// <summary>Fade in and out.</summary>
        public float ShowDuration;
    }
}
