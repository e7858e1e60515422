namespace Tetherstrike.Game.New;

public partial class HealthBar
{
    /// <summary>Timings of an enemy's health bar.</summary>
    [Serializable]
    public class Config
    {
        /// <summary>The back fill's wait before it follows.</summary>
        public float DecreaseDelay;
        public float DecreaseDuration;
        /// <summary>Kept for the designer's data; nothing reads it.</summary>
        public float IncreaseDuration;
        /// <summary>Fade in and out.</summary>
        public float ShowDuration;
    }
}
