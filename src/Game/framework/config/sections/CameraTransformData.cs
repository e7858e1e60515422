using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>One camera preset: the rig root's local placement and the main camera's field of view.</summary>
[Serializable]
public class CameraTransformData
{
    public Vector3 LocalPosition;
    /// <summary>Euler angles, degrees.</summary>
    public Vector3 LocalRotation;
    /// <summary>Degrees.</summary>
    public float CameraFieldOfView;
}
