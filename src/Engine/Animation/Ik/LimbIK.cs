/*
 * Plugs a single IkLimb into the IkSolver lifecycle: the base captures the limb's bones, then
 * solves it scaled by Weight.
 */
namespace Tetherstrike.Engine;

/// <summary>One two-bone limb reaching for a target.</summary>
public sealed class LimbIK : IkSolver
{
    public IkLimb Solver { get; private set; } = new();

    internal override int SolveOrder => 0;

    protected override void Solve() => Solver.Solve(Weight);

    protected override void CollectBones(List<Transform> into) => Solver.CollectBones(into);
}
