using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Turns its object through the angles <see cref="FinalLocalRotation"/>, not the shortest way, so a full
/// turn (360) spins it; endless loops keep it spinning while enabled.
/// </summary>
[ExecutionOrder(eExecutionOrder.Animator)]
public class Rotator : AnimatorBase
{
    /// <summary>Local rotation instead of world rotation.</summary>
    public bool IsLocal;

    /// <summary>Euler angles in degrees, or an offset from the start when relative.</summary>
    public Vector3 FinalLocalRotation;

    private Quaternion m_InitialRotation = Quaternion.Identity;

    public override void ResetValues()
    {
        base.ResetValues();
        if (IsLocal)
        {
            Transform.LocalRotation = m_InitialRotation;
        }
        else
        {
            Transform.Rotation = m_InitialRotation;
        }
    }

    protected override Tween CreateTween() => IsLocal
        ? Transform.TweenLocalRotate(FinalLocalRotation, Duration, RotateMode.FastBeyond360)
        : Transform.TweenRotate(FinalLocalRotation, Duration, RotateMode.FastBeyond360);

    protected override void Awake()
    {
        base.Awake();
        m_InitialRotation = IsLocal ? Transform.LocalRotation : Transform.Rotation;
    }
}
