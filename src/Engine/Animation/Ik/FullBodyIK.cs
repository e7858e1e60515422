namespace Tetherstrike.Engine;

/// <summary>
/// Hand and foot effectors of a biped, each a two-bone limb with position, rotation and bend weights.
/// A stand-in for a full-body solver: limbs are solved one by one and the body does not follow them.
/// </summary>
public sealed class FullBodyIK : IkSolver
{
    public IkLimb LeftHand { get; private set; } = new();

    public IkLimb RightHand { get; private set; } = new();

    public IkLimb LeftFoot { get; private set; } = new();

    public IkLimb RightFoot { get; private set; } = new();

    internal override int SolveOrder => 0;

    protected override void Solve()
    {
        // Feet first: a planted foot should not be undone by an arm.
        LeftFoot.Solve(Weight);
        RightFoot.Solve(Weight);
        LeftHand.Solve(Weight);
        RightHand.Solve(Weight);
    }

    protected override void CollectBones(List<Transform> into)
    {
        LeftFoot.CollectBones(into);
        RightFoot.CollectBones(into);
        LeftHand.CollectBones(into);
        RightHand.CollectBones(into);
    }
}
