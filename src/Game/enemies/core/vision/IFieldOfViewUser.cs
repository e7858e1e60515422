namespace Tetherstrike.Game;

/// <summary>A sentinel state that owns a vision cone and gives it its reach, opening, blockers and colours.</summary>
public interface IFieldOfViewUser
{
    /// <summary>The length of the cone's rays, in world units.</summary>
    float FOVDistance { get; }

    /// <summary>The full opening, in degrees.</summary>
    float DetectionAngle { get; }

    /// <summary>The layers that stop a ray.</summary>
    LayerMask DetectionMask { get; }

    /// <summary>The cone's colour over the detection rating 0 to 1.</summary>
    Gradient FOVColor { get; }
}
