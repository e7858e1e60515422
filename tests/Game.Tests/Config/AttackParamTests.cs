/*
 * Checks how attack delay and interval are worked out from a level, a curve and a range. The first
 * number of the range is the answer at a curve value of 0 and the second at 1, so a range may fall
 * as well as rise. The level is passed in, except in the last test, where it comes from storage.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Config;

// The delay and interval read their curve at level / 50, clamp it to 0..1 and move between the range's ends.
public class AttackParamTests
{
    /// <summary>
    /// Both curves return their input, so the answer is a mix of the range's ends by level / 50
    /// itself.
    /// </summary>
    private static AttackParam linear(Vector2 i_Range) => new()
    {
        AttackInitialDelay = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        AttackDelayRange = i_Range,
        AttackIntervalCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        AttackIntervalRange = i_Range,
    };

    /// <summary>
    /// On a range of 3 to 2, level 1 gives 3 - 1 / 50 = 2.98. Level 80 lies past the end of the
    /// curve and stays at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2.98f)]
    [InlineData(25, 2.5f)]
    [InlineData(50, 2f)]
    [InlineData(80, 2f)]
    public void Delay_and_interval_fall_over_fifty_levels_on_a_falling_range(int level, float expected)
    {
        var attack = linear(new Vector2(3f, 2f));
        Assert.Equal(expected, attack.GetAttackDelay(level), 4);
        Assert.Equal(expected, attack.GetAttackInterval(level), 4);
    }

    [Theory]
    [InlineData(1, 1.02f)]
    [InlineData(25, 1.5f)]
    [InlineData(50, 2f)]
    public void Delay_rises_on_a_rising_range(int level, float expected) =>
        Assert.Equal(expected, linear(new Vector2(1f, 2f)).GetAttackDelay(level), 4);

    /// <summary>
    /// A constant curve takes the level out of play: 2 is cut to 1 and gives 4, -3 is raised to 0
    /// and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 4f)]
    [InlineData(-3f, 1f)]
    public void The_clamp_keeps_the_answer_inside_the_range(float curveValue, float expected)
    {
        var attack = new AttackParam
        {
            AttackInitialDelay = AnimationCurve.Constant(curveValue),
            AttackDelayRange = new Vector2(1f, 4f),
            AttackIntervalCurve = AnimationCurve.Constant(curveValue),
            AttackIntervalRange = new Vector2(1f, 4f),
        };
        foreach (var level in new[] { 1, 25, 50 })
        {
            Assert.Equal(expected, attack.GetAttackDelay(level), 4);
            Assert.Equal(expected, attack.GetAttackInterval(level), 4);
        }
    }

    [Fact]
    public void Delay_and_interval_each_use_their_own_curve_and_range()
    {
        var attack = new AttackParam
        {
            AttackInitialDelay = AnimationCurve.Constant(1f),
            AttackDelayRange = new Vector2(0.5f, 1.5f),
            AttackIntervalCurve = AnimationCurve.Constant(0f),
            AttackIntervalRange = new Vector2(2f, 6f),
        };
        // Swapped curves would give 0.5 and 6 here, so the two answers prove the pairing.
        Assert.Equal(1.5f, attack.GetAttackDelay(25), 4);
        Assert.Equal(2f, attack.GetAttackInterval(25), 4);
    }

    [Fact]
    public void Without_a_level_argument_the_stored_level_is_read()
    {
        var attack = linear(new Vector2(3f, 2f));
        // The scope creates a world with its own preferences and stores level 25 there, so it must
        // come before the calls without an argument.
        using var scope = new LevelScope(25);
        Assert.Equal(2.5f, attack.GetAttackDelay(), 4);
        Assert.Equal(2.5f, attack.GetAttackInterval(), 4);
    }
}
