/*
 * Pins the numeric helpers: clamping, range remapping, random ranges, money rounding and grid
 * snapping. Most cases are rows of inputs with their expected result, chosen at the edges, such as
 * NaN, crossed bounds and exact halves. The random ranges are drawn many times after seeding the
 * shared generator, so their bounds can be checked repeatably.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

public class MathsTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void ME_Clamp01_sends_NaN_to_one(float value, float expected) =>
        Assert.Equal(expected, MathUtility.ME_Clamp01(value));

    /// <summary>
    /// A NaN value ends at the maximum, and a NaN minimum has no effect. With crossed bounds, 7
    /// between 5 and 2 gives 5, because the minimum has the last word.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 2f, 5f, 5f)]
    [InlineData(7f, 5f, 2f, 5f)]
    [InlineData(3f, 2f, 5f, 3f)]
    [InlineData(-1f, 2f, 5f, 2f)]
    [InlineData(3f, float.NaN, 5f, 3f)]
    public void ME_Clamp_sends_NaN_to_the_maximum_and_lets_the_minimum_win(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathUtility.ME_Clamp(value, min, max));

    [Theory]
    [InlineData(7, 0, 3, 3)]
    [InlineData(-2, 0, 3, 0)]
    [InlineData(7, 5, 2, 5)]
    public void ME_Clamp_of_integers(int value, int min, int max, int expected) =>
        Assert.Equal(expected, MathUtility.ME_Clamp(value, min, max));

    /// <summary>
    /// Maps 0..10 onto 0..1 without clamping, so 15 gives 1.5 and -5 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(15f, 1.5f)]
    [InlineData(-5f, -0.5f)]
    public void Remaping_extrapolates_outside_the_source_range(float from, float expected) =>
        Assert.Equal(expected, CustomMaths.Remaping(from, 0f, 10f, 0f, 1f), 5);

    [Fact]
    public void Ranges_draw_anew_inside_their_bounds_both_ends_included()
    {
        Rng.Seed(3);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(3f, new RangeValue(3f).Value));

        var range = new RangeValue(1f, 2f);
        var draws = Enumerable.Range(0, 200).Select(_ => range.Value).ToArray();
        Assert.All(draws, d => Assert.InRange(d, 1f, 2f));
        // Value draws afresh on each read; a range that drew once and kept the number would give a
        // single distinct value.
        Assert.True(draws.Distinct().Count() > 100);

        var ints = new RangeIntValue(1, 3);
        // The upper bound 3 has to turn up, so the integer range includes both ends.
        Assert.Equal(new[] { 1, 2, 3 }, Enumerable.Range(0, 300).Select(_ => ints.Value).Distinct().Order());
        Assert.Equal(4, new RangeIntValue(4).Value);

        Assert.All(Enumerable.Range(0, 200), _ => Assert.True(new ChanceValue(1f).Value));
        // A chance just below zero must fail on each draw, as a chance of 1 must succeed.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.False(new ChanceValue(-0.1f).Value));
    }

    [Fact]
    public void Range_records_copy_and_describe_themselves_without_reordering()
    {
        using var culture = new CultureScope("en-US");
        // The bounds are given in reverse on purpose: neither the copy nor the text may swap them.
        var range = new RangeValue(2f, 1f);
        var copy = range.Clone();

        Assert.NotSame(range, copy);
        Assert.Equal((2f, 1f), (copy.Min, copy.Max));
        Assert.Equal("RangeValue min = 2 max = 1", range.ToString());
        Assert.Equal("RangeIntValue min = 1 max = 3", new RangeIntValue(1, 3).Clone().ToString());
        Assert.Equal(0.3f, new ChanceValue(0.3f).Clone().Chance);
    }

    /// <summary>
    /// Two decimals are kept. The half in 2.345 goes up to 2.35 and its negative down to -2.35,
    /// whereas rounding to even would give 2.34.
    /// </summary>
    [Theory]
    [InlineData(2.345, 2.35)]
    [InlineData(-2.345, -2.35)]
    [InlineData(1.004, 1.00)]
    public void Money_rounds_halves_away_from_zero(double value, double expected)
    {
        Money money = (decimal)value;
        Assert.Equal((decimal)expected, money.Value);
        Assert.Equal((decimal)expected, (decimal)new Money(money));
    }

    [Fact]
    public void GridPositionHelper_snaps_children_to_the_grid_and_to_the_ground()
    {
        _ = new HeadlessHost();
        var grid = new GameObject("grid").AddComponent<GridPositionHelper>();
        var child = new GameObject("child");
        child.Transform.SetParent(grid.Transform, false);
        child.Transform.LocalPosition = new Vector3(12.5f, 3f, -7.4f);

        grid.UpdateCells();

        // x and z land on multiples of 5: 12.5, halfway between 10 and 15, goes to 10, and -7.4
        // goes to the nearer -5. The height of 3 is dropped to 0.
        Assert.Equal(new Vector3(10f, 0f, -5f), child.Transform.LocalPosition);
    }
}
