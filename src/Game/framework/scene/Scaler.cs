using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Tweens its object's local scale to <see cref="FinalScale"/>; resets to the scale it woke with.</summary>
public class Scaler : AnimatorBase
{
    public Vector3 FinalScale;

    /// <summary>Every start first sets the scale to <see cref="InitialScale"/> (a pop from nothing, say).</summary>
    public bool SetInitialScaleStart;

    public Vector3 InitialScale;

    private Vector3 m_InitialScale = Vector3.One;

    public override void ResetValues()
    {
        base.ResetValues();
        Transform.LocalScale = m_InitialScale;
    }

    protected override Tween CreateTween()
    {
        if (SetInitialScaleStart)
        {
            Transform.LocalScale = InitialScale;
        }

        return Transform.TweenScale(FinalScale, Duration);
    }

    protected override void Awake()
    {
        base.Awake();
        m_InitialScale = Transform.LocalScale;
    }
}
