using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// A launcher whose own transform is the projectile held in the hand: it vanishes on the throw and grows
/// back from 0.85 s to 1.05 s after it.
/// </summary>
public abstract class HeldProjectileThrower : ProjectileThrowerBase
{
    public const float k_ReopenDelay = 0.85f;
    public const float k_ReopenTime = 0.2f;

    /// <summary>The held object's scale, captured on the launcher's first frame.</summary>
    public Vector3 m_InitialScale = Vector3.One;

    private bool m_Captured;

    /// <summary>The curve the held object grows back by.</summary>
    protected abstract AnimationCurve reopenCurve { get; }

    protected override void Start() => capture();

    protected override void afterShot() => reopen();

    /// <summary>Shows the held object again after the throw; a new throw meanwhile starts another growth.</summary>
    protected void reopen()
    {
        capture();
        var held = Transform;
        held.LocalScale = Vector3.Zero;
        var tween = held.TweenScale(m_InitialScale, k_ReopenTime).SetDelay(k_ReopenDelay);
        var curve = reopenCurve;
        if (curve.Keys.Length > 0)
        {
            tween.SetEase(curve);
        }
        else
        {
            tween.SetEase(Ease.OutBack);
        }
    }

    private void capture()
    {
        if (!m_Captured)
        {
            m_Captured = true;
            m_InitialScale = Transform.LocalScale;
        }
    }
}
