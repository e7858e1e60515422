using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The target and weight handling shared by the rig solver configs: the weight tweens over 0.3 s between
/// the two ends of the config's weight range (x when off, y when on). Tweens carry the solver as id.
/// </summary>
[Serializable]
public abstract class IKConfigBase<TSolver>
    where TSolver : IkSolver
{
    private const float k_WeightDuration = 0.3f;

    private Transform? m_LastTransform;

    /// <summary>The solver driven, when set.</summary>
    protected abstract TSolver? Solver { get; }

    /// <summary>x: the weight when off; y: the weight when on.</summary>
    protected abstract Vector2 Weights { get; }

    protected abstract void setSolverTarget(TSolver solver, Transform? target);

    protected abstract void setSolverPosition(TSolver solver, Vector3 position);

    /// <summary>Ignored when it is the target already; none tweens the weight off.</summary>
    public void SetTarget(Transform? target)
    {
        if (ReferenceEquals(target, m_LastTransform))
        {
            return;
        }

        m_LastTransform = target;
        var solver = Solver;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        setSolverTarget(solver, target);
        tweenWeight(solver, target is not null);
    }

    /// <summary>Aims at a point; the transform target stays as it was.</summary>
    public void SetTarget(Vector3 position)
    {
        var solver = Solver;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        setSolverPosition(solver, position);
        tweenWeight(solver, true);
    }

    public void SetWeight(bool weighted)
    {
        var solver = Solver;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        tweenWeight(solver, weighted);
    }

    /// <summary>No target, weight off at once.</summary>
    public void Reset()
    {
        m_LastTransform = null;
        var solver = Solver;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        setSolverTarget(solver, null);
        solver.Weight = Weights.X;
    }

    public void SetEnable(bool enable)
    {
        var solver = Solver;
        if (!solver.IsAlive())
        {
            return;
        }

        Tweens.Kill(solver);
        solver.Enabled = enable;
    }

    private void tweenWeight(TSolver solver, bool on) =>
        Tween.To(solver, static s => s.Weight, static (s, w) => s.Weight = w, on ? Weights.Y : Weights.X, k_WeightDuration).SetId(solver);
}
