using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Drives a rig's aim solver: its target, and its weight tweened over 0.3 s between the two ends of
/// <see cref="WeightRange"/> (x when off, y when on). Tweens carry the solver as id.
/// </summary>
[Serializable]
public class AimIKConfig : IKConfigBase<AimIK>
{
    public AimIK? AimIK;

    /// <summary>x: the weight when off; y: the weight when on.</summary>
    public Vector2 WeightRange = new(0f, 1f);

    protected override AimIK? Solver => AimIK;

    protected override Vector2 Weights => WeightRange;

    protected override void setSolverTarget(AimIK solver, Transform? target) => solver.Target = target;

    protected override void setSolverPosition(AimIK solver, Vector3 position) => solver.IKPosition = position;
}
