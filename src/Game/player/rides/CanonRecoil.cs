/*
 * Slides its transform from the rest position to the recoil position and back on each shot, driven
 * by a tween that runs m_Time from 0 to 1.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The barrel kicks back from its rest position along a curve when the cannon fires.</summary>
public class CanonRecoil : Behaviour, ICanonEntityListener
{
    public Vector3 m_RestPosition;
    public Vector3 m_RecoilPosition;

    /// <summary>Seconds the recoil takes.</summary>
    public float m_Speed = 0.4f;

    /// <summary>
    /// The kick peaks early: at 0.15 of the default 0.4 s, which is 0.06 s, and the rest is the
    /// slide back.
    /// </summary>
    public AnimationCurve m_Curve = new(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(1f, 0f));

    private float m_Time;
    private readonly Action m_Step;

    public CanonRecoil() => m_Step = step;

    public void OnFired()
    {
        // A recoil still running would write the same m_Time, so it is stopped first.
        Tweens.Kill(this);
        m_Time = 0f;
        Tween.To(() => m_Time, v => m_Time = v, 1f, m_Speed).SetEase(Ease.Linear).SetId(this).OnUpdate(m_Step);
    }

    public void OnAim()
    {
    }

    public void OnUsableStateChanged(bool usable)
    {
    }

    protected override void OnDisable() => Tweens.Kill(this);

    private void step() => Transform.LocalPosition = Vector3.Lerp(m_RestPosition, m_RecoilPosition, Mathf.Clamp01(m_Curve.Evaluate(m_Time)));
}
