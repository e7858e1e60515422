/*
 * Each pull starts a brief scale punch on this transform, which doubles as the tween's id for
 * ending it.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The vortex's body punches its scale when it catches someone.</summary>
public class VortexVisual : Behaviour, IVortextEntityListener
{
    public const float k_PunchDuration = 0.35f;

    public Vector3 m_PunchScale = new(0.3f, 0.3f, 0.3f);

    public void Setup(VortexEntity vortex)
    {
    }

    public void OnPulled(IVortexUser? user, Transform towards)
    {
        // Completed first, so a repeated pull punches from the resting scale, not a swollen one.
        Tweens.Kill(Transform, complete: true);
        Transform.TweenPunchScale(m_PunchScale, k_PunchDuration, 10, 1f).SetId(Transform);
    }

    public void OnDetach()
    {
    }

    /// <summary>
    /// Switched off mid-punch, the body still ends at its resting scale.
    /// </summary>
    protected override void OnDisable() => Tweens.Kill(Transform, complete: true);
}
