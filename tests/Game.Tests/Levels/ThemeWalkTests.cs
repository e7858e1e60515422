/*
 * Checks how a level number is turned into a theme, a position in it, a template address and a
 * loop count. LookUp on the launched level manager does the work, and its out values are compared
 * with the small theme tables of LoopScope. Further tests cover an instantiated level's record,
 * missing cycle themes and a missing template entry. The last one fills a bare manager from a
 * configuration to see which names are accepted.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

public sealed class ThemeWalkTests : IDisposable
{
    private readonly LoopScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    // Normal themes (N1 N2 N3) (N4 N5), cycle themes (C1 C2) (C3 C4): 5 normal levels, a cycle of 4.
    [Theory]
    [InlineData(1, "N1", 0, "N4", 1)]
    [InlineData(3, "N3", 2, "N4", 1)]
    [InlineData(4, "N4", 0, "C1", 1)]
    [InlineData(5, "N5", 1, "C1", 1)]
    [InlineData(6, "C1", 0, "C3", 2)]
    [InlineData(9, "C4", 1, "C1", 2)]
    [InlineData(10, "C1", 0, "C3", 3)]
    [InlineData(14, "C1", 0, "C3", 4)]
    public void Levels_walk_the_normal_themes_once_then_cycle_with_the_loop_growing_per_pass(
        int i_Level, string i_Name, int i_Index, string i_NextThemeFirst, int i_Loop)
    {
        m_Scope.Launch();

        // Level 9 is the fourth after the 5 normal ones, so it ends the first pass of the cycle:
        // C4, index 1 in its theme, loop 2. Level 10 opens the next pass with C1 and loop 3. The
        // theme after the last cycle theme is the first cycle theme, not a normal one.
        var reference = m_Scope.Levels.LookUp(i_Level, out var names, out var index, out var next, out var loop);

        Assert.Equal(LoopScope.Address(i_Name), reference);
        Assert.Equal(i_Name, names[index]);
        Assert.Equal((i_Index, i_NextThemeFirst, i_Loop), (index, next!.Levels[0], loop));
    }

    [Fact]
    public void An_instantiated_cycle_level_carries_its_number_and_loop()
    {
        m_Scope.Launch(10);

        var record = m_Scope.Levels.CurrentLevelData;
        Assert.Equal(("C1", 10, 3), (record.LevelName, record.LevelNumber, record.LevelLoop));
    }

    [Fact]
    public void Without_cycle_themes_a_level_past_the_normal_ones_is_the_first_of_the_first_theme()
    {
        // With no cycle to enter, level 7 falls back to N1 at index 0, and the loop stays 1.
        m_Scope.Config.Levels.CycleLevelCategoryV2 = [];
        m_Scope.Launch();

        var reference = m_Scope.Levels.LookUp(7, out _, out var index, out _, out var loop);

        Assert.Equal((LoopScope.Address("N1"), 0, 1), (reference, index, loop));
    }

    [Fact]
    public void A_level_name_without_a_template_entry_is_reported_by_number_and_name()
    {
        m_Scope.Launch();
        m_Scope.Levels.m_NormalLevelReference.Remove("N2");

        // A missing entry gives an empty reference and an error in the log instead of an
        // exception, so the message is what leads to the faulty name.
        Assert.Equal(string.Empty, m_Scope.Levels.LookUp(2, out _, out _, out _, out _));
        Assert.Contains(m_Scope.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Level 2", StringComparison.Ordinal) && l.Text.Contains("\"N2\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reference_tables_hold_plain_names_only_each_leading_to_its_level_file()
    {
        var config = LoopScope.TestConfig();
        // Names become file paths, so those with a folder part, and the empty one, are left out;
        // of these four only N1 stays. The stealth list follows the same rule for a backslash.
        config.Levels.LevelCategoryV2[0].Levels = ["N1", "../config/GameConfig", "a/b", ""];
        config.Stealth.Levels = [new StealthLevelDetail { LevelName = "S1" }, new StealthLevelDetail { LevelName = "..\\S2" }];
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();

        BootstrapScene.FillLevelReferences(manager, config);

        Assert.Equal("levels/N1", manager.m_NormalLevelReference["N1"]);
        // The order is that of the themes, normal before cycle; N2 and N3 are absent because the
        // first theme's list was replaced above.
        Assert.Equal(["N1", "N4", "N5", "C1", "C2", "C3", "C4"], manager.NormalLevelNames);
        Assert.Equal(["S1"], manager.StealthLevelNames);
    }
}
