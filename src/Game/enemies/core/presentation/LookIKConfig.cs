using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Drives a rig's look-at solver: its target, and its weight tweened over 0.3 s between the two ends of
/// <see cref="WeightRange"/> (x when off, y when on). Tweens carry the solver as id.
/// </summary>
[Serializable]
public class LookIKConfig : IKConfigBase<LookAtIK>
{
    private const float k_EaseRate = 5f;

    public LookAtIK? LookAtIK;

    /// <summary>x: the weight when off; y: the weight when on.</summary>
    public Vector2 WeightRange = new(0f, 1f);

    protected override LookAtIK? Solver => LookAtIK;

    protected override Vector2 Weights => WeightRange;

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

    protected override void setSolverTarget(LookAtIK solver, Transform? target) => solver.Target = target;

    protected override void setSolverPosition(LookAtIK solver, Vector3 position) => solver.IKPosition = position;
}
