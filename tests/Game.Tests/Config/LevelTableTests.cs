/*
 * Checks how a level number is turned into a theme and a place within it. Levels count from 1
 * through the normal themes and then through the cycle themes, which start over once they are used
 * up.
 */
namespace Tetherstrike.Game.Tests.Config;

public class LevelTableTests
{
    private static SubLevelV2 theme(params string[] i_Names) => new() { Levels = i_Names };

    // Normal themes of lengths 3 and 2, cycle themes of lengths 2 and 2.
    private static LevelsVariablesEditor tables() => new()
    {
        LevelCategoryV2 = [theme("a1", "a2", "a3"), theme("b1", "b2")],
        CycleLevelCategoryV2 = [theme("c1", "c2"), theme("d1", "d2")],
    };

    /// <summary>
    /// Five normal levels come first, so 4 is b1 and 6 is c1. Level 9 is d2, the last of four cycle
    /// levels, and 10 wraps round to c1: (10 - 5 - 1) % 4 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(4, 2, 0)]
    [InlineData(6, 2, 0)]
    [InlineData(9, 2, 1)]
    [InlineData(10, 2, 0)]
    public void A_level_number_finds_its_theme_length_and_index(int level, int length, int index)
    {
        tables().GetCoordinate(level, out _, out var themeLength, out var inTheme);
        Assert.Equal(length, themeLength);
        Assert.Equal(index, inTheme);
    }

    [Fact]
    public void Counts_and_names_cover_every_theme()
    {
        var levels = tables();
        Assert.Equal(5, levels.LevelCount());
        Assert.Equal(4, levels.CycleLevelCount());
        Assert.Equal(["a1", "a2", "a3", "b1", "b2"], levels.levelNames());
    }

    [Fact]
    public void Missing_tables_give_zeros_instead_of_failing()
    {
        // Without cycle themes level 7 gets length 1 and index 0, which fits the only normal
        // theme. With no tables filled in, both numbers are 0.
        var levels = new LevelsVariablesEditor { LevelCategoryV2 = [theme("a1")], CycleLevelCategoryV2 = [] };
        levels.GetCoordinate(7, out _, out var length, out var index);
        Assert.Equal((1, 0), (length, index));

        new LevelsVariablesEditor().GetCoordinate(1, out _, out length, out index);
        Assert.Equal((0, 0), (length, index));
    }
}
