/*
 * Tests the inverse kinematics components: LimbIK, AimIK, LookAtIK and FullBodyIK. Small chains of
 * bare transforms are built at the origin, a target and weights are set, and the resulting
 * positions and angles are compared with values that follow from geometry. Most tests solve once
 * with SolveImmediate and need no frames; the drift test steps the host, so the component solves
 * as part of the frame.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class IkTests
{
    /// <summary>
    /// Together the two lengths fix what the hand can reach: from 1 - 0.6 = 0.4 when folded to 1 +
    /// 0.6 = 1.6 when straight.
    /// </summary>
    private const float Upper = 1f;
    private const float Lower = 0.6f;

    private readonly HeadlessHost _host = AnimationKit.Host();

    /// <summary>A shoulder at the origin, an upper bone of 1 and a lower bone of 0.6 hanging down, elbow slightly bent.</summary>
    private static (LimbIK Ik, Transform Upper, Transform Middle, Transform End) Arm()
    {
        var root = new GameObject("Body");
        var upper = new GameObject("Upper").Transform;
        upper.SetParent(root.Transform, false);
        var middle = new GameObject("Middle").Transform;
        middle.SetParent(upper, false);
        // The elbow sits one upper length below the shoulder, and its children inherit the 10
        // degree bend.
        middle.SetLocalPositionAndRotation(new Vector3(0f, -Upper, 0f), QuaternionEx.Euler(-10f, 0f, 0f));
        var end = new GameObject("End").Transform;
        end.SetParent(middle, false);
        end.LocalPosition = new Vector3(0f, -Lower, 0f);
        var ik = root.AddComponent<LimbIK>();
        ik.Solver.Upper = upper;
        ik.Solver.Middle = middle;
        ik.Solver.End = end;
        ik.Solver.PositionWeight = 1f;
        return (ik, upper, middle, end);
    }

    /// <summary>
    /// The first two targets lie about 1.28 and 1.24 from the shoulder, inside the reach of 0.4 to
    /// 1.6, so the hand gets there. The third is 5 away and is scaled back to 1.6, giving (0,
    /// -0.96, 1.28). The last is 0.1 away and the hand stops at 0.4 in the same direction.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Targets => new()
    {
        // case, target, where the hand ends up
        { "reachable in front", new Vector3(0f, -1f, 0.8f), new Vector3(0f, -1f, 0.8f) },
        { "reachable to the side", new Vector3(1.2f, -0.3f, 0f), new Vector3(1.2f, -0.3f, 0f) },
        { "too far: straight toward it", new Vector3(0f, -3f, 4f), new Vector3(0f, -3f, 4f) * (1.6f / 5f) },
        { "too close: folded as near as it can", new Vector3(0f, -0.1f, 0f), new Vector3(0f, -0.4f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_limb_reaches_targets_in_reach_and_clamps_the_others(string scenario, Vector3 target, Vector3 expected)
    {
        var (ik, upper, middle, end) = Arm();
        ik.Solver.Position = target;

        ik.SolveImmediate();

        Assert.True(Vector3.Distance(expected, end.Position) < 2e-3f, $"{scenario}: hand at {end.Position}");
        // Solving may only rotate the bones. Had it moved a joint to cheat its way to the target,
        // these lengths would change.
        Assert.Equal(Upper, Vector3.Distance(upper.Position, middle.Position), 3);
        Assert.Equal(Lower, Vector3.Distance(middle.Position, end.Position), 3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void The_joint_bends_toward_the_bend_goal(float side)
    {
        var (ik, _, middle, _) = Arm();
        var goal = new GameObject("Goal").Transform;
        goal.Position = new Vector3(0f, -0.5f, side);
        ik.Solver.BendGoal = goal;
        ik.Solver.BendGoalWeight = 1f;
        // At a distance of 1.2 the arm cannot be straight: the elbow has to stand about 0.5 off
        // the line from shoulder to hand, and only the goal decides on which side.
        ik.Solver.Position = new Vector3(0f, -1.2f, 0f);

        ik.SolveImmediate();

        // Multiplying by side lets one check serve both cases: with a side of 2 or -2 the elbow
        // must be at least 0.15 out on the goal's side.
        Assert.True(middle.Position.Z * side > 0.3f, $"elbow at {middle.Position}");
    }

    [Fact]
    public void Weights_take_the_hand_part_way_and_turn_it_to_the_target_rotation()
    {
        var (ik, _, _, end) = Arm();
        // Read before solving, since half a position weight is measured from the pose the hand has
        // at that moment.
        var start = end.Position;
        var target = new Vector3(0.6f, -0.8f, 0.4f);
        var rotation = QuaternionEx.Euler(0f, 90f, 0f);
        ik.Solver.Position = target;
        ik.Solver.Rotation = rotation;
        // Replaces the full weight set by Arm. The rotation weight is separate, so the hand turns
        // fully although it travels only half way.
        ik.Solver.PositionWeight = 0.5f;
        ik.Solver.RotationWeight = 1f;

        ik.SolveImmediate();

        Assert.True(Vector3.Distance(Vector3.Lerp(start, target, 0.5f), end.Position) < 2e-3f);
        Assert.True(QuaternionEx.Angle(rotation, end.Rotation) < 0.1f);
    }

    [Fact]
    public void Solving_every_frame_does_not_drift_and_weight_zero_gives_the_pose_back()
    {
        var (ik, upper, middle, end) = Arm();
        // Taken before the first frame and later compared exactly, so at weight 0 the solver must
        // leave the original rotations, not a close approximation.
        var rest = (upper.LocalRotation, middle.LocalRotation);
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0.5f, -1f, 0.6f);
        ik.Solver.Target = target;

        _host.Step();
        var first = end.Position;
        // If each frame started from the previous result without care, small errors would add up;
        // 30 more frames may move the hand by less than 0.0001.
        _host.RunFrames(30);
        Assert.True(Vector3.Distance(first, end.Position) < 1e-4f);
        Assert.True(Vector3.Distance(target.Position, end.Position) < 2e-3f);

        ik.Weight = 0f;
        _host.Step();
        Assert.Equal(rest, (upper.LocalRotation, middle.LocalRotation));
    }

    /// <summary>
    /// The gun starts out facing +Z. A target on +X is 90 degrees off, so half weight leaves 45. A
    /// target behind is 180 degrees off, and a limit of 30 leaves 150.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float> Aims => new()
    {
        // case, target, weight, max angle, expected angle between the aim and the target
        { "full weight points at it", new Vector3(3f, 1f, 2f), 1f, 180f, 0f },
        { "half weight turns half way", new Vector3(2f, 0f, 0f), 0.5f, 180f, 45f },
        { "a target behind is clamped", new Vector3(0f, 0f, -5f), 1f, 30f, 150f },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void Aim_turns_the_chain_so_the_axis_points_at_the_target(string scenario, Vector3 target, float weight, float maxAngle, float expected)
    {
        var body = new GameObject("Body");
        var spine = new GameObject("Spine").Transform;
        spine.SetParent(body.Transform, false);
        var gun = new GameObject("Gun").Transform;
        // The gun sits exactly on the spine's pivot, so turning the spine changes its direction
        // but not its position, and the expected angles stay exact.
        gun.SetParent(spine, false);
        var aim = body.AddComponent<AimIK>();
        aim.AddBone(spine);
        aim.AimTransform = gun;
        aim.IKPosition = target;
        aim.Weight = weight;
        aim.MaxAngle = maxAngle;

        aim.SolveImmediate();

        var angle = VectorEx.Angle(gun.Forward, target - gun.Position);
        Assert.True(MathF.Abs(expected - angle) < 0.5f, $"{scenario}: {angle} degrees off");
    }

    [Fact]
    public void Look_at_shares_the_turn_between_spine_and_head_and_faces_the_target()
    {
        var body = new GameObject("Body");
        var spine = new GameObject("Spine").Transform;
        spine.SetParent(body.Transform, false);
        var head = new GameObject("Head").Transform;
        head.SetParent(spine, false);
        head.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var look = body.AddComponent<LookAtIK>();
        look.Head = head;
        look.AddSpineBone(spine);
        look.BodyWeight = 0.5f;
        // The target is level with the head and 90 degrees to its side. With a body weight of 0.5
        // the spine should take about 45 degrees, hence the range of 30 to 60, and the head the
        // rest.
        look.IKPosition = new Vector3(4f, 0.6f, 0f);

        look.SolveImmediate();

        Assert.True(VectorEx.Angle(head.Forward, look.IKPosition - head.Position) < 1f);
        var spineTurn = QuaternionEx.Angle(Quaternion.Identity, spine.LocalRotation);
        Assert.InRange(spineTurn, 30f, 60f);
    }

    [Fact]
    public void Full_body_effectors_move_only_the_limbs_that_are_weighted()
    {
        // Only the rig is solved and no frame is stepped, so the LimbIK components that Arm adds
        // do not move these arms as well.
        var (_, upperR, _, handR) = Arm();
        var (_, upperL, middleL, handL) = Arm();
        var rig = new GameObject("Rig");
        var ik = rig.AddComponent<FullBodyIK>();
        ik.RightHand.Upper = upperR;
        ik.RightHand.Middle = upperR.GetChild(0);
        ik.RightHand.End = handR;
        ik.RightHand.Position = new Vector3(0.7f, -0.9f, 0.5f);
        ik.RightHand.PositionWeight = 1f;
        ik.LeftHand.Upper = upperL;
        ik.LeftHand.Middle = middleL;
        ik.LeftHand.End = handL;
        // The left hand gets a target but no weight. The exact comparison at the end shows that
        // such a limb is not touched at all.
        ik.LeftHand.Position = new Vector3(-1f, 0f, 0f);
        var leftBefore = handL.Position;

        ik.SolveImmediate();

        Assert.True(Vector3.Distance(ik.RightHand.Position, handR.Position) < 2e-3f);
        Assert.Equal(leftBefore, handL.Position);
    }
}
