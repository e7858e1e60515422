namespace Tetherstrike.Game;

/// <summary>Detection reach of an enemy: detector radius, noticing angle and vision-cone length.</summary>
[Serializable]
public class SharedParameter
{
    /// <summary>Radius of the enemy's detector trigger, world units.</summary>
    public float DetectionDistance;
    /// <summary>Degrees within which the enemy notices or keeps facing its target; the span of a vision cone.</summary>
    public float DetectionAngle;
    /// <summary>Length of the vision cone, world units.</summary>
    public float FOVDistance;
}
