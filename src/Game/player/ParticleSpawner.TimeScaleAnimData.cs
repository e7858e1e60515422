namespace Tetherstrike.Game;

public partial class ParticleSpawner
{
    /// <summary>Slow-motion tuning: aiming, after a kill and after the last kill.</summary>
    [Serializable]
    public class TimeScaleAnimData
    {
        /// <summary>The kill slow motion is on.</summary>
        public bool IsWork;
        /// <summary>Time scale while aiming, after a kill and during a manual slow motion.</summary>
        public float TargetScale;
        /// <summary>Time scale after the kill that leaves no roster enemy alive.</summary>
        public float TargetScaleFinal;
        public float DurationAtTargetScale;
        public float DurationAtFinalScale;
        /// <summary>Time-scale units regained per real second on the way back to 1.</summary>
        public float RecoverySpeed;
        /// <summary>Aiming runs at <see cref="TargetScale"/>.</summary>
        public bool BulletTimeAim;
    }
}
