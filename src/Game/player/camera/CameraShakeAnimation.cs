/*
 * Plain serializable data for one camera shake, with no logic of its own.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>One camera impulse preset.</summary>
[Serializable]
public class CameraShakeAnimation
{
    public eCameraShake ShakeType;
    /// <summary>The impulse shape.</summary>
    public AnimationCurve CameraAnimation = new();
    /// <summary>
    /// Stays 0 unless set, unlike the duration.
    /// </summary>
    public float ShakeForce;
    public bool CanOverideDirection;
    public Vector3 ShakeDirection;
    public float ShakeDuration = 0.2f;
}
