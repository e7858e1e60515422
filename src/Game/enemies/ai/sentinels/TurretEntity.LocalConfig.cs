namespace Tetherstrike.Game;

public partial class TurretEntity
{
    /// <summary>One turret's travel and sweep, set by the level.</summary>
    [Serializable]
    public class LocalConfig
    {
        /// <summary>Seconds waited at each path point.</summary>
        public float IdleTime = 1.5f;

        /// <summary>Travel speed, units per second.</summary>
        public float MoveTime = 1.5f;

        /// <summary>The head's angle in degrees over the sweep 0..1.</summary>
        public AnimationCurve AngleCurve = AnimationCurve.Linear(0f, -60f, 1f, -15f);

        /// <summary>Sweep units per second.</summary>
        public float AngularSpeed = 0.35f;
    }
}
