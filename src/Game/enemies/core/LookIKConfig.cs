using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Drives a rig's look-at solver: its target, and its weight tweened over 0.3 s between the two ends of
/// <see cref="WeightRange"/> (x when off, y when on). Tweens carry the solver as id.
/// </summary>
[Serializable]
public class LookIKConfig
{
    private const float k_WeightDuration = 0.3f;
    private const float k_EaseRate = 5f;

    public LookAtIK? LookAtIK;

    /// <summary>x: the weight when off; y: the weight when on.</summary>
    public Vector2 WeightRange = new(0f, 1f);

    private Transform? m_LastTransform;

    /// <summary>Ignored when it is the target already; none tweens the weight off.</summary>
    public void SetTarget(Transform? target)
    {
        if (ReferenceEquals(target, m_LastTransform))
        {
            return;
        }

        m_LastTransform = target;
        var solver = LookAtIK;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        solver.Target = target;
        tweenWeight(solver, target is not null);
    }

    /// <summary>Aims at a point; the transform target stays as it was.</summary>
    public void SetTarget(Vector3 position)
    {
        var solver = LookAtIK;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        solver.IKPosition = position;
        tweenWeight(solver, true);
    }

    public void SetWeight(bool weighted)
    {
        var solver = LookAtIK;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        tweenWeight(solver, weighted);
    }

    /// <summary>Eases the weight a step toward <paramref name="i_value"/>; callers call it every frame.</summary>
    public void SetWeight(float i_value)
    {
        var solver = LookAtIK;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        var k = Mathf.Clamp01(Time.DeltaTime * k_EaseRate);
        solver.Weight += (i_value - solver.Weight) * k;
    }

    /// <summary>No target, weight off at once.</summary>
    public void Reset()
    {
        m_LastTransform = null;
        var solver = LookAtIK;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        solver.Target = null;
        solver.Weight = WeightRange.X;
    }

    public void SetEnable(bool enable)
    {
        var solver = LookAtIK;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        solver.Enabled = enable;
    }

    private void tweenWeight(LookAtIK solver, bool on) =>
        Tween.To(() => solver.Weight, w => solver.Weight = w, on ? WeightRange.Y : WeightRange.X, k_WeightDuration).SetId(solver);
}
