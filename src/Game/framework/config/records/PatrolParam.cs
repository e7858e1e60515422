using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>How an enemy patrols: idle time, leg length range, speed and the probes that stop it.</summary>
[Serializable]
public class PatrolParam
{
    /// <summary>Seconds standing idle before patrolling.</summary>
    public float MaxIdleTime;
    /// <summary>Range from which a patrol leg's length is drawn.</summary>
    public Vector2 PatrolDistance;
    /// <summary>Units per second.</summary>
    public float MoveSpeed;
    /// <summary>Length of the probes that stop a patrol at walls and ledges.</summary>
    public float PathDetectionDistance;
    /// <summary>Layer mask of those probes.</summary>
    public int PathDetectLayer;
}
