namespace Tetherstrike.Game;

/// <summary>A watching turret.</summary>
[Serializable]
public class Turret_1_Data : HarmfulObstacleType
{
    public SharedParameter SharedParemeter = new();
    /// <summary>Layer mask of the view rays: what blocks the view.</summary>
    public int BlockMask;
    /// <summary>Cone colour over the detection rating 0..1.</summary>
    public Gradient FOVColor = new();
    /// <summary>How fast the detection rating moves toward its target.</summary>
    public float DetectionRate;
}
