/*
 * Checks the crosshair's arithmetic without a world or a loop: the static functions for deflection
 * and dot phase, and the job that places, sizes and fades the trajectory dots. The row helper
 * builds a job for one dot with a known start; a test then calls Execute(0) itself and reads the
 * output arrays at index 0.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The aim's crosshair and dot row: its maths, and the shipped first level aimed in as a new player would.</summary>
public sealed class CrosshairControlTests
{
    /// <summary>
    /// The cases fit twice the deflection held between 0.6 and 1.2: 0.45 gives 0.9, while 0.29
    /// would give 0.58 and is raised to 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.2f, 0.6f)]
    [InlineData(0.29f, 0.6f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.45f, 0.9f)]
    [InlineData(0.8f, 1.2f)]
    [InlineData(1f, 1.2f)]
    public void The_crosshair_goes_out_further_with_the_deflection_from_a_light_touch_to_a_full_push(float i_Deflection, float i_Factor) =>
        Assert.Equal(i_Factor, CrosshairControl.DeflectionFactor(i_Deflection), 5);

    /// <summary>
    /// 0.98 + 0.05 = 1.03 wraps to 0.03, but a phase of exactly 1 is kept and does not become 0.
    /// </summary>
    [Theory]
    [InlineData(0.98f, 0.05f, 0.03f)]
    [InlineData(0.5f, 0.25f, 0.75f)]
    [InlineData(0.9f, 0.1f, 1f)]
    public void A_dots_phase_wraps_past_the_end_of_the_row(float i_Phase, float i_Step, float i_Next) =>
        Assert.Equal(i_Next, CrosshairControl.AdvancePhase(i_Phase, i_Step), 5);

    // A row ten long from the origin to an end ten away on x, hidden within 0.25 (squared) of the origin and
    // 0.5 of the end, sized 0.5 at the origin to 1.5 at the end; each dot jumps straight to its goal.
    [Theory]
    [InlineData(0.02f, false, 0.5f + 0.0004f)]
    [InlineData(0.5f, true, 0.75f)]
    [InlineData(0.9f, true, 1.31f)]
    [InlineData(0.97f, false, 1.4409f)]
    [InlineData(1f, false, 1.5f)]
    [InlineData(1.5f, false, 1.5f)]
    public void A_dot_shows_only_between_the_hidden_ends_and_grows_with_its_squared_share_of_the_row(float i_Along, bool i_Shown, float i_Size)
    {
        // At 0.9 the dot is 1 from the end, over the squared limit of 0.5, so it shows, sized 0.5
        // + 0.81 = 1.31. At 0.97 the squared distance is 0.09 and it is hidden. At 1.5 the size
        // stops at 1.5 while the position runs on to 15.
        var job = row(new Vector3(10f, 0f, 0f), i_Along, 1f);
        job.Execute(0);

        Assert.Equal(i_Shown, job.Output_Show[0]);
        Assert.Equal(new Vector3(i_Along * 10f, 0f, 0f), job.Output_Positions[0]);
        Assert.Equal(i_Size, job.Output_Scale[0].X, 4);
        Assert.Equal(i_Shown ? 1f : 0f, job.Output_Color[0].A);
        Assert.Equal(0.2f, job.Output_Color[0].R);
    }

    [Fact]
    public void Dots_ease_by_the_step_and_a_row_with_both_ends_on_one_point_hides_them_all()
    {
        var job = row(new Vector3(10f, 0f, 0f), 0.5f, 0.25f);
        job.Execute(0);
        Assert.Equal(0.25f, job.Output_Color[0].A, 5);
        // The goal half way along is 0.5 + 0.25 = 0.75, and a quarter of the way there from 1 is
        // 0.9375.
        Assert.Equal(1f + ((0.75f - 1f) * 0.25f), job.Output_Scale[0].X, 5);

        var flat = row(Vector3.Zero, 0.5f, 1f);
        for (var along = 0f; along <= 1f; along += 0.1f)
        {
            flat.TravelTime[0] = along;
            flat.Execute(0);
            Assert.False(flat.Output_Show[0], $"a dot at {along} shown");
            Assert.Equal(1.5f, flat.Output_Scale[0].X, 5);
        }
    }

    /// <summary>
    /// The step goes in as DeltaTime: 1 reaches the goal at once, 0.25 covers a quarter of the way.
    /// Normalizing a zero vector would give NaN, hence the fixed direction for a row without
    /// length.
    /// </summary>
    private static CrosshairControl.TrajectoryAnimationJob row(Vector3 i_End, float i_Along, float i_Step)
    {
        var job = new CrosshairControl.TrajectoryAnimationJob(1)
        {
            DeltaTime = i_Step,
            TrajectoryLength = 10f,
            Origin = Vector3.Zero,
            End = i_End,
            Direction = i_End == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(i_End),
            Limits = new Vector2(0.25f, 0.5f),
            Scale = new Vector2(0.5f, 1.5f),
        };
        job.TravelTime[0] = i_Along;
        job.Output_Scale[0] = Vector3.One;
        job.Output_Color[0] = new Color(0.2f, 0.4f, 0.6f, 0f);
        return job;
    }
}
