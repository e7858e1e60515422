/*
 * Checks what the targeter makes of an aim: whether a surface is in reach, where the web's end and
 * the hero's next position go, and which pose suits the surface. The usual path is to place the
 * hero in the air, put boxes at known distances from the aim's origin, aim through AimScope and
 * read the targeter's properties. Results stay in the targeter between aims, so some tests aim
 * twice and compare. The ground and wall tests skip the aim and hand a point and a direction
 * straight to the method that turns them into a standing or hanging position.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>What the aim makes of the surfaces it meets, built from boxes around the hero.</summary>
public sealed class TargeterTests : IDisposable
{
    // Well above the test level's floor, so only the boxes of a test are met.
    private static readonly Vector3 k_Air = new(0f, 20f, 0f);

    /// <summary>
    /// xUnit builds the class anew for each test case, so each case gets its own scope, and Dispose
    /// must end it before the next one starts.
    /// </summary>
    private readonly AimScope m_Aim = new();

    public void Dispose() => m_Aim.Dispose();

    private PlayerTargetSystem Targeter => m_Aim.Targeter;

    /// <summary>
    /// The tilted ceiling row is the counterpart of the slope test below: the same 3.14 degrees
    /// that rule out a floor still count as a ceiling, so the two sides have different thresholds.
    /// </summary>
    public static TheoryData<string, float, float, float, ePlayerAnimationState> Surfaces => new()
    {
        // a surface's side, the aim's world x and y, the box's tilt, the pose aimed at
        { "floor below", 0f, -1f, 0f, ePlayerAnimationState.Grounded_Face_Right },
        { "ceiling above", 0f, 1f, 0f, ePlayerAnimationState.Hang_Face_Right },
        { "ceiling just inside the threshold", 0f, 1f, 3.14f, ePlayerAnimationState.Hang_Face_Right },
        { "wall facing -x", 1f, 0f, 0f, ePlayerAnimationState.Edge_Face_Right },
        { "wall facing +x", -1f, 0f, 0f, ePlayerAnimationState.Edge_Face_Left },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Each_side_of_a_box_gives_its_pose_and_a_reachable_aim(string i_Case, float i_X, float i_Y, float i_Tilt, ePlayerAnimationState i_Pose)
    {
        m_Aim.Place(k_Air);
        var direction = new Vector3(i_X, i_Y, 0f);
        // The centre lies 5.5 units out and the box is 1 thick, so its near face, untilted, is 5
        // units from the origin.
        AimScope.Box(m_Aim.Origin + (direction * 5f) + (direction * 0.5f), new Vector3(1f, 1f, 4f), i_Tilt);

        m_Aim.AimWorld(direction);

        Assert.True(Targeter.Reachable, i_Case);
        Assert.Equal(i_Pose, Targeter.PreState);
        Assert.Equal(0f, Targeter.NextPosition.Z);
        // Only the web's arrival commits the pose.
        Assert.Equal(ePlayerAnimationState.Grounded_Face_Right, Targeter.State);
        // No web is cast in this test, so the commit is made by hand; until then the aimed pose
        // shows in PreState alone.
        Targeter.SetTarget();
        Assert.Equal(i_Pose, Targeter.State);
    }

    [Fact]
    public void A_floor_short_of_the_threshold_is_a_slope_that_keeps_the_last_pose_and_position()
    {
        m_Aim.Place(k_Air);
        // A ceiling comes first, its underside 5 units up, to give the targeter a pose and a
        // position unlike those of a floor. Without it the check for kept values would prove
        // nothing.
        AimScope.Box(m_Aim.Origin + new Vector3(0f, 5.5f, 0f), new Vector3(1f, 1f, 4f));
        m_Aim.AimWorld(Vector3.UnitY);
        var pose = Targeter.PreState;
        var next = Targeter.NextPosition;

        // Tilted 3.14 degrees its top's normal has y of about 0.9985: below 0.999.
        AimScope.Box(m_Aim.Origin + new Vector3(0f, -5.5f, 0f), new Vector3(1f, 1f, 4f), 3.14f);
        m_Aim.AimWorld(-Vector3.UnitY);

        // A slope is still in reach and its normal is reported; pose and next position are what it
        // leaves alone.
        Assert.True(Targeter.Reachable);
        Assert.InRange(Targeter.SurfaceNormal.Y, 0.998f, 0.999f);
        Assert.Equal(pose, Targeter.PreState);
        Assert.Equal(next, Targeter.NextPosition);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(13.5f, true)]
    [InlineData(14.5f, false)]
    public void A_wall_is_in_reach_only_within_the_cast_range(float i_Distance, bool i_Reachable)
    {
        m_Aim.Place(k_Air);
        var origin = m_Aim.Origin;
        // The added half unit is half the box's thickness, so the face stands exactly at
        // i_Distance. The cases 13.5 and 14.5 fall on either side of the cast range.
        AimScope.Box(origin + new Vector3(i_Distance + 0.5f, 0f, 0f), new Vector3(1f, 4f, 4f));

        m_Aim.AimWorld(Vector3.UnitX);

        Assert.Equal(i_Reachable, Targeter.Reachable);
        // On a miss the web's end goes to the full range along the aim.
        var expectedWeb = i_Reachable ? origin + new Vector3(i_Distance, 0f, 0f) : origin + new Vector3(AimScope.k_Range, 0f, 0f);
        Assert.Equal(expectedWeb.X, Targeter.WebTargetWorldPosition.X, 3);
        Assert.Equal(expectedWeb.Y, Targeter.WebTargetWorldPosition.Y, 3);
    }

    [Fact]
    public void A_miss_after_a_hit_keeps_the_next_position_and_pose_but_is_out_of_reach()
    {
        m_Aim.Place(k_Air);
        AimScope.Box(m_Aim.Origin + new Vector3(5.5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        m_Aim.AimWorld(Vector3.UnitX);
        var next = Targeter.NextPosition;

        // Nothing stands on the -x side, so this second aim misses. Pose and next position stay
        // from the wall, which means they say nothing about the current aim unless Reachable is
        // true.
        m_Aim.AimWorld(-Vector3.UnitX);

        Assert.False(Targeter.Reachable);
        Assert.Equal(ePlayerAnimationState.Edge_Face_Right, Targeter.PreState);
        Assert.Equal(next, Targeter.NextPosition);
    }

    [Fact]
    public void A_far_touch_point_is_held_at_the_range_from_the_origin_along_the_way_from_the_feet()
    {
        m_Aim.Place(k_Air);
        var feet = m_Aim.Hero.Transform.Position;
        // The touch is (30, 40) from the feet, 50 units long, so the direction is (0.6, 0.8). The
        // z of 5 has to drop out before normalising, or both parts would come out smaller.
        var touch = feet + new Vector3(30f, 40f, 5f);

        Targeter.Evaluate(new Vector2(0f, 1f), touch);

        var flat = touch with { Z = 0f };
        // The direction is measured from the feet but laid off from the origin, so the held point
        // need not lie on the line from the feet to the touch.
        var expected = m_Aim.Origin + (Vector3.Normalize(flat - feet) * AimScope.k_Range);
        Assert.Equal(expected.X, Targeter.TouchWorldPosition.X, 3);
        Assert.Equal(expected.Y, Targeter.TouchWorldPosition.Y, 3);
        Assert.Equal(0f, Targeter.TouchWorldPosition.Z);
    }

    [Fact]
    public void A_latchable_object_fastens_the_web_to_its_own_position_and_depth()
    {
        m_Aim.Place(k_Air);
        // Although set off to the side, the box spans x from -0.8 to 0.2 and z from -0.2 to 1.8
        // around the origin, so a ray straight up meets its underside at 5.5. The centre therefore
        // cannot be mistaken for the hit point.
        var centre = m_Aim.Origin + new Vector3(-0.3f, 6f, 0.8f);
        AimScope.Box(centre, new Vector3(1f, 1f, 2f), i_Tag: PlayerTargetSystem.k_LatchableTag);

        m_Aim.AimWorld(Vector3.UnitY);

        Assert.Equal(centre, Targeter.WebTargetWorldPosition);
    }

    [Fact]
    public void The_crosshair_misses_what_the_surface_ray_hits_when_its_mask_leaves_it_out()
    {
        m_Aim.Place(k_Air);
        // This mask leaves out the box's layer, so the two rays disagree: the surface ray, which
        // decides Reachable, meets the face at 4, while the crosshair ray, which places the web's
        // end, runs on to the full range.
        Targeter.m_LayerMask = 1 << AimScope.k_EnemiesLayer;
        AimScope.Box(m_Aim.Origin + new Vector3(4.5f, 0f, 0f), new Vector3(1f, 4f, 4f));

        m_Aim.AimWorld(Vector3.UnitX);

        Assert.True(Targeter.Reachable);
        Assert.Equal(m_Aim.Origin.X + AimScope.k_Range, Targeter.WebTargetWorldPosition.X, 3);
    }

    /// <summary>
    /// A wall is built only from an entry whose y is above 0. The entries at -0.5 build nothing; in
    /// those rows the bare side comes from the floor's shift.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3, float> GroundCases => new()
    {
        // the case, boxes beside a floor point at the origin, expected x offset of the result
        { "supported on both sides", [], Vector3.Zero, 0f },
        { "no support on the -x side", [new(-1.5f, -0.5f, 0f)], new Vector3(1.5f, 0f, 0f), 0.25f },
        { "no support on the +x side", [new(1.5f, -0.5f, 0f)], new Vector3(-1.5f, 0f, 0f), -0.25f },
        { "a wall a unit up on the +x side", [new(0.4f, 1.5f, 0f)], Vector3.Zero, -0.1f },
        { "a wall a unit up on the -x side", [new(-0.4f, 1.5f, 0f)], Vector3.Zero, 0.1f },
    };

    [Theory]
    [MemberData(nameof(GroundCases))]
    public void The_ground_position_keeps_off_walls_and_in_from_edges(string i_Case, Vector3[] i_Walls, Vector3 i_FloorShift, float i_ExpectedX)
    {
        // A floor under the point (shifted to leave one side bare), walls 1 wide and 2 high.
        var point = new Vector3(0f, 30f, 0f);
        // The floor's top is level with the point. Unshifted it is 6 wide and carries both sides;
        // shifted by 1.5 it is 3 wide and ends right under the point, and the result moves 0.25 in
        // from that edge.
        AimScope.Box(point + new Vector3(0f, -0.5f, 0f) + i_FloorShift, new Vector3(i_FloorShift == Vector3.Zero ? 6f : 3f, 1f, 4f));
        foreach (var wall in i_Walls)
        {
            if (wall.Y > 0f)
            {
                // The half unit outward puts the wall's near face, not its centre, at the given x.
                // With the face at 0.4 and the result at -0.1, the hero keeps 0.5 away from the
                // wall.
                AimScope.Box(point + wall + new Vector3(MathF.Sign(wall.X) * 0.5f, 0f, 0f), new Vector3(1f, 2f, 4f));
            }
        }

        var ground = Targeter.EvaluateGroundPosition(m_Aim.Hero, point, -Vector3.UnitY);

        Assert.True(MathF.Abs(point.X + i_ExpectedX - ground.X) < 1e-3f, $"{i_Case}: {ground}");
        Assert.Equal(point.Y, ground.Y, 3);
    }

    [Fact]
    public void A_wall_lower_than_the_head_gives_a_hang_with_the_head_at_its_top()
    {
        // The wall faces +x, its top 1 above the point; the body is 1.8 high.
        var point = new Vector3(0f, 30f, 0f);
        // The wall spans x from -1.3 to -0.3, so looking toward -x from the point its face is 0.3
        // away.
        AimScope.Box(point + new Vector3(-0.8f, -1f, 0f), new Vector3(1f, 4f, 4f));

        var hang = Targeter.EvaluateWallingPosition(m_Aim.Hero, point, -Vector3.UnitX);

        var height = m_Aim.Hero.Collider!.Height;
        Assert.Equal(point.X, hang.X, 3);
        // With a height of 1.8 the feet come to 30 + 1 - 1.8 = 29.2, lower than the point where
        // the wall was met.
        Assert.Equal(point.Y + 1f - height, hang.Y, 3);
    }

    [Fact]
    public void A_wall_that_goes_on_past_the_head_is_clung_to_where_it_was_met()
    {
        var point = new Vector3(0f, 30f, 0f);
        // Centred on the point and 10 high, the wall reaches 5 above it. No top lies within the
        // body's height to hang from, so the point comes back unchanged.
        AimScope.Box(point + new Vector3(-0.8f, 0f, 0f), new Vector3(1f, 10f, 4f));

        Assert.Equal(point, Targeter.EvaluateWallingPosition(m_Aim.Hero, point, -Vector3.UnitX));
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(7f, false)]
    public void An_enemy_on_the_way_counts_unless_it_lies_more_than_a_unit_past_the_next_position(float i_Below, bool i_Counts)
    {
        // The floor's top is 4.5 below the feet: that is the next position. The later aim sideways meets no
        // surface, so nothing stands between the hero and the enemy.
        m_Aim.Place(k_Air);
        AimScope.Box(k_Air + new Vector3(0f, -5f, 0f), new Vector3(1f, 1f, 4f));
        m_Aim.AimWorld(-Vector3.UnitY);
        Assert.Equal(k_Air.Y - 4.5f, Targeter.NextPosition.Y, 3);
        var enemy = AimScope.Box(k_Air - new Vector3(0f, i_Below, 0f), new Vector3(0.5f, 0.5f, 0.5f), i_Layer: AimScope.k_EnemiesLayer);

        // A miss keeps NextPosition, so the way still runs 4.5 units down. The enemy at 3 lies on
        // it; the one at 7 is 2.5 past its end.
        m_Aim.AimWorld(Vector3.UnitX);

        Assert.Equal(i_Counts ? enemy.GetComponent<BoxCollider>() : null, Targeter.InterractableAlongTheWay);
    }

    [Fact]
    public void The_confiner_holds_the_next_position_inside_its_box()
    {
        m_Aim.Place(k_Air);
        // Centred on the hero and 6 wide, the confiner ends 3 units to the +x side, well short of
        // the wall's face 10 from the origin.
        var confiner = AimScope.Box(k_Air + new Vector3(0f, 0f, 0f), new Vector3(6f, 6f, 4f), i_Layer: 2);
        confiner.GetComponent<BoxCollider>()!.IsTrigger = true;
        m_Aim.Scope.Levels.Current!.m_PlayerConfiner = confiner.GetComponent<BoxCollider>();
        AimScope.Box(m_Aim.Origin + new Vector3(10.5f, 0f, 0f), new Vector3(1f, 20f, 4f));

        m_Aim.AimWorld(Vector3.UnitX);

        // Confining shifts the next position and nothing else here: the wall itself still counts
        // as in reach.
        Assert.True(Targeter.Reachable);
        Assert.Equal(k_Air.X + 3f, Targeter.NextPosition.X, 3);
    }
}
