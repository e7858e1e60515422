/*
 * Enabling zeroes the scale and tweens it to m_OriginalScale. The tween carries this component as
 * its id, so OnEnable and OnDisable can kill an unfinished one before it works against the next.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Pops its object in from nothing each time it is switched on.</summary>
public sealed class ScaleOnEnable : Behaviour
{
    public Vector3 m_OriginalScale = Vector3.One;
    public float m_ScaleDuration = 0.35f;
    public Ease m_ScaleEase = Ease.OutBack;

    protected override void Reset() => m_OriginalScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(m_OriginalScale, m_ScaleDuration).SetEase(m_ScaleEase).SetId(this);
    }

    protected override void OnDisable() => Tweens.Kill(this);
}
