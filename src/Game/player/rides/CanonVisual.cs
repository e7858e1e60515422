/*
 * Restarts a 0 to 1 timer when the rider is seated and scales the barrel by the curve's value at
 * each update.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>The barrel squashes as the rider settles in: its width follows a curve over a short time.</summary>
public class CanonVisual : Behaviour, ICanonEntityListener
{
    public float m_Duration = 0.35f;
    /// <summary>
    /// With the default 0.35 s the width peaks at 1.25 after 0.14 s and ends at 1; the length stays
    /// 1 throughout.
    /// </summary>
    public AnimationCurve m_ScaleCurve = new(new Keyframe(0f, 1f), new Keyframe(0.4f, 1.25f), new Keyframe(1f, 1f));

    private float m_Time;
    private readonly Action m_Step;

    public CanonVisual() => m_Step = step;

    public void OnAim()
    {
        Tweens.Kill(this);
        m_Time = 0f;
        Tween.To(() => m_Time, v => m_Time = v, 1f, m_Duration).SetEase(Ease.Linear).SetId(this).OnUpdate(m_Step);
    }

    public void OnFired()
    {
    }

    public void OnUsableStateChanged(bool usable)
    {
    }

    protected override void OnDisable() => Tweens.Kill(this);

    private void step()
    {
        var c = m_ScaleCurve.Evaluate(m_Time);
        Transform.LocalScale = new Vector3(c, 1f, c);
    }
}
