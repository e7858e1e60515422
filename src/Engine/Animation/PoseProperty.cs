namespace Tetherstrike.Engine;

/// <summary>
/// One animated component of a part, relative to its rest pose: position offsets in metres, rotations in
/// degrees (applied z, then x, then y, after the rest rotation), scales as factors of the rest scale.
/// </summary>
public enum PoseProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}
