using Tetherstrike.Engine;

namespace Tetherstrike.Game;

public partial class CrosshairControl
{
    /// <summary>Crosshair and web-trajectory dots.</summary>
    [Serializable]
    public class VariablesEditor
    {
        public float Alpha;
        /// <summary>Dot scale at the origin (Min) and at the crosshair (Max).</summary>
        public RangeValue Scale = new();
        public float FadeSpeed;
        public float SmoothStep;
        public Color ReachableColorTint = Color.White;
        public Color NotReachableColorTint = Color.White;
        public int TrajectoryPool;
        public float TrajectorySpacing;
        public float TrajectoryVelocity;
        public float WebTrajectoryRange;
        /// <summary>Squared distances from the origin (Min) and the crosshair (Max) inside which dots hide.</summary>
        public RangeValue TrajectoryOffset = new();
    }
}
