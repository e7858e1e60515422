/*
 * Pins down the camera arithmetic with hand-worked numbers. Most tests call static functions of
 * CameraAimFraming or EnvironmentBackground directly; the limit cases first build box colliders
 * for FindLimits to detect, and the side-follow test steps a real CameraFollow through the host.
 * The world is global state, so it is torn down before the host is created and again on disposal,
 * which keeps one case's boxes out of the next.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>The aim framing's sums and limits, the backdrop's slide and the side-follow's easing.</summary>
public sealed class CameraAimFramingTests : IDisposable
{
    /// <summary>
    /// These give a lens of 40 + 20 × size / 10, held at 60, and 20 during an action.
    /// </summary>
    private static readonly CameraBehaviour.FollowBehaviourData k_Data = new()
    {
        ZoomRange = new RangeValue { Min = 40f, Max = 60f },
        ZoomLimiter = 10f,
        ActionZoomIn = 20f,
    };

    private readonly HeadlessHost m_Host;

    public CameraAimFramingTests()
    {
        WorldTeardown.Run();
        m_Host = new HeadlessHost();
    }

    public void Dispose() => WorldTeardown.Run();

    /// <summary>
    /// The position is the box's centre and the size its full extent, so a face lies half the size
    /// away: a 2-high box at y -1.5 has its top at -0.5.
    /// </summary>
    private static void box(Vector3 i_At, Vector3 i_Size, int i_Layer, string i_Tag = GameObject.Untagged)
    {
        var go = new GameObject("Box") { Layer = i_Layer, Tag = i_Tag };
        go.Transform.Position = i_At;
        go.AddComponent<BoxCollider>().Size = i_Size;
    }

    /// <summary>
    /// Limits are floor, ceiling, left, right, seen from a head at the origin. A wall at x 4, 2
    /// wide, has its near face at 3 and gives 3 - 2 = 1; one at -21 would give -18 and is held at
    /// -5. In the narrow gap the faces at ±1.5 give right -0.5 and left 0.5, which cross, so both
    /// become the middle, 0.
    /// </summary>
    public static TheoryData<string, Action, CameraAimFraming.Limits> LimitCases => new()
    {
        { "nothing around: the defaults", () => { }, new(-5f, 25.5f, -5f, 5f) },
        {
            "floor and ceiling straight below and above",
            () => { box(new Vector3(0f, -1.5f, 0f), new Vector3(30f, 2f, 4f), 0); box(new Vector3(0f, 11f, 0f), new Vector3(30f, 2f, 4f), 11); },
            new(-0.5f, 10f, -5f, 5f)
        },
        {
            "walls kept two off, a far one held at the side limit",
            () => { box(new Vector3(4f, 0f, 0f), new Vector3(2f, 30f, 4f), 11); box(new Vector3(-21f, 0f, 0f), new Vector3(2f, 30f, 4f), 11); },
            new(-5f, 25.5f, -5f, 1f)
        },
        {
            "props and walls off the walls layer do not count",
            () => { box(new Vector3(2f, 0f, 0f), new Vector3(1f, 30f, 4f), 11, CameraAimFraming.k_PropsTag); box(new Vector3(-2f, 0f, 0f), new Vector3(1f, 30f, 4f), 0); },
            new(-5f, 25.5f, -5f, 5f)
        },
        {
            "a gap narrower than the margins: midway between the walls",
            () => { box(new Vector3(2f, 0f, 0f), new Vector3(1f, 30f, 4f), 11); box(new Vector3(-2f, 0f, 0f), new Vector3(1f, 30f, 4f), 11); },
            new(-5f, 25.5f, 0f, 0f)
        },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void The_framing_point_is_held_off_the_floor_ceiling_and_walls_round_the_head(string i_Case, Action i_Build, CameraAimFraming.Limits i_Expected)
    {
        i_Build();
        var limits = CameraAimFraming.FindLimits(Vector3.Zero);
        Assert.True(MathF.Abs(limits.Floor - i_Expected.Floor) < 1e-3f && MathF.Abs(limits.Ceiling - i_Expected.Ceiling) < 1e-3f
            && MathF.Abs(limits.Left - i_Expected.Left) < 1e-3f && MathF.Abs(limits.Right - i_Expected.Right) < 1e-3f, $"{i_Case}: {limits}");
        // A point far outside on X and Y lands on the right and ceiling limits, while its Z of 7
        // passes through.
        Assert.Equal(new Vector3(i_Expected.Right, i_Expected.Ceiling, 7f), i_Expected.Clamp(new Vector3(50f, 50f, 7f)));
    }

    /// <summary>
    /// The larger of |dx| and |dy| counts: 5 gives 40 + 20 × 0.5 = 50, and so does dy -5. A size of
    /// 30 is held at 60. The point is also 3 away in depth, yet the first case stays at 40, so
    /// depth does not widen the lens.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 40f)]
    [InlineData(5f, 1f, 0f, 50f)]
    [InlineData(1f, -5f, 0f, 50f)]
    [InlineData(30f, 0f, 0f, 60f)]
    [InlineData(30f, 0f, 1f, 20f)]
    public void The_lens_widens_with_the_larger_side_of_the_box_and_zooms_in_for_an_action(float i_Dx, float i_Dy, float i_InAction, float i_Expected)
    {
        var head = new Vector3(1f, 2f, 0f);
        Assert.Equal(i_Expected, CameraAimFraming.TargetFieldOfView(head, head + new Vector3(i_Dx, i_Dy, 3f), i_InAction > 0f, k_Data), 3);
    }

    /// <summary>
    /// Frame time is passed as half the factor with speed 2, so their product is the factor. For
    /// 0.25 the weight is 3 × 0.0625 - 2 × 0.015625 = 0.15625; 3 is clamped to 1 and lands on 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(3f, 1f)]
    public void The_lens_steps_eased_in_and_out_over_the_factor(float i_Factor, float i_Weight)
    {
        // factor = frame time × speed, clamped, then 3t² − 2t³.
        Assert.Equal(40f + (20f * i_Weight), CameraAimFraming.StepFieldOfView(40f, 60f, i_Factor / 2f, 2f), 4);
    }

    /// <summary>
    /// Heights 4 and 12 have their middle at 8, less the offset 7 is 1; the other two come to -25
    /// and 35 and are held at -5 and 25.5. X is 3 - 1 = 2, but Z stays at the middle, 2: the
    /// offset's 12 is not taken off.
    /// </summary>
    [Theory]
    [InlineData(4f, 12f, 1f)]
    [InlineData(4f, -40f, -5f)]
    [InlineData(4f, 80f, 25.5f)]
    public void The_rig_aims_at_the_middle_of_head_and_point_less_the_offset_kept_in_the_level(float i_HeadY, float i_PointY, float i_ExpectedY)
    {
        var target = CameraAimFraming.RigTarget(new Vector3(2f, i_HeadY, 1f), new Vector3(4f, i_PointY, 3f), new Vector3(1f, 7f, 12f));
        Assert.Equal(new Vector3(2f, i_ExpectedY, 2f), target);
    }

    /// <summary>
    /// The result is -4 + 12 × (y - min) / (max - min), so 15 over 0 to 10 gives 14, beyond the
    /// range. Swapped bounds work too: 7.5 from 10 to 0 is a quarter of the way, -1. Equal bounds
    /// have no span to divide by, so TryRemap returns false.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 2f)]
    [InlineData(10f, 0f, 10f, 8f)]
    [InlineData(15f, 0f, 10f, 14f)]
    [InlineData(-5f, 0f, 10f, -10f)]
    [InlineData(7.5f, 10f, 0f, -1f)]
    public void The_backdrop_follows_the_camera_height_across_the_bounds_unclamped(float i_CameraY, float i_Min, float i_Max, float i_Expected)
    {
        Assert.True(EnvironmentBackground.TryRemap(i_CameraY, i_Min, i_Max, new Vector2(-4f, 8f), out var y));
        Assert.Equal(i_Expected, y, 4);
        Assert.False(EnvironmentBackground.TryRemap(i_CameraY, i_Min, i_Min, new Vector2(-4f, 8f), out _));
    }

    [Fact]
    public void The_side_follow_keeps_its_start_offsets_and_eases_at_twenty_per_second_keeping_its_height()
    {
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(1f, 0f, 1f);
        var follower = new GameObject("Follower").AddComponent<CameraFollow>();
        follower.Transform.Position = new Vector3(3f, 5f, -4f);
        follower.target = target;
        var host = m_Host;
        // The first step records the offsets, 3 - 1 = 2 and -4 - 1 = -5, so both objects must be
        // placed before it.
        host.Step();
        Assert.Equal((2f, -5f), (follower.XOffset, follower.ZOffset));

        // The goal becomes 11 + 2 = 13 on X and 1 - 5 = -4 on Z. The target's rise to 9 must not
        // show, as the follower keeps its own height of 5.
        target.Position = new Vector3(11f, 9f, 1f);
        var before = follower.Transform.Position;
        host.Step();
        var factor = Mathf.Clamp01(host.FrameTime * CameraFollow.k_Speed);
        Assert.True(Vector3.Distance(Vector3.Lerp(before, new Vector3(13f, 5f, -4f), factor), follower.Transform.Position) < 1e-4f);
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(new Vector3(13f, 5f, -4f), follower.Transform.Position) < 1e-3f);

        // A long frame lands on the target instead of overshooting.
        Assert.Equal(new Vector3(12f, 5f, -4f), CameraFollow.Step(new Vector3(0f, 5f, 0f), new Vector3(10f, 0f, 1f), 2f, -5f, 1f));
    }
}
