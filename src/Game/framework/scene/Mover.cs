using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Tweens its object to <see cref="FinalPosition"/> (an offset when relative); resets to where it woke.</summary>
public class Mover : AnimatorBase
{
    /// <summary>Local position instead of world position.</summary>
    public bool IsLocal = true;

    public Vector3 FinalPosition;

    private Vector3 m_InitialPosition;

    public override void ResetValues()
    {
        base.ResetValues();
        if (IsLocal)
        {
            Transform.LocalPosition = m_InitialPosition;
        }
        else
        {
            Transform.Position = m_InitialPosition;
        }
    }

    protected override Tween CreateTween() => IsLocal
        ? Transform.TweenLocalMove(FinalPosition, Duration)
        : Transform.TweenMove(FinalPosition, Duration);

    protected override void Awake()
    {
        base.Awake();
        m_InitialPosition = IsLocal ? Transform.LocalPosition : Transform.Position;
    }
}
