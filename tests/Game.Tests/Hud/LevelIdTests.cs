/*
 * Checks how a stored level number turns into the number the player sees, and how the HUD label
 * shows it. The table tests build small level tables with theme, or load the shipped ones, and ask
 * ShownLevelNumber directly. The label tests launch the whole loop, find the label under the HUD
 * and follow its text and its CanvasGroup alpha, where 0 is hidden and 1 is shown.
 */
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>The shown level number of the tables, and the HUD's level label in the launched loop.</summary>
public sealed class LevelIdTests
{
    private static SubLevelV2 theme(params string[] i_Names) => new() { Levels = i_Names };

    // Tutorials at 1, 3, 6 and 19 of 22 normal levels.
    private static LevelsVariablesEditor fourTutorials()
    {
        // Stored numbers start at 1 and run on across themes: levels 1 to 10 fall in the first
        // theme and 11 to 22 in the second, so the tutorial at 19 tests counting past a theme
        // border.
        var names = Enumerable.Range(1, 22).Select(n => n is 1 or 3 or 6 or 19 ? $"Tutorial_{n:00}" : $"Level_{n:00}").ToArray();
        return new LevelsVariablesEditor { LevelCategoryV2 = [theme(names[..10]), theme(names[10..])] };
    }

    /// <summary>
    /// Shown number = stored number minus the tutorials strictly before it. Stored 20 has 1, 3, 6
    /// and 19 before it, giving 16. Stored 1 is itself a tutorial, but none precedes it, so it
    /// stays 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 4)]
    [InlineData(20, 16)]
    [InlineData(22, 18)]
    public void With_tutorials_at_1_3_6_and_19_the_number_leaves_out_those_before_the_level(int i_Stored, int i_Shown) =>
        Assert.Equal(i_Shown, fourTutorials().ShownLevelNumber(i_Stored));

    // The shipped tutorial opens the first theme, so every level after it shows one less than its stored number.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(40, 39)]
    public void The_shipped_tables_open_with_the_tutorial_so_the_levels_after_it_show_one_less(int i_Stored, int i_Shown) =>
        Assert.Equal(i_Shown, ShippedConfig.Load().Levels.ShownLevelNumber(i_Stored));

    /// <summary>
    /// Stored 3 to 5 are the first pass of the cycle and 6 to 8 the second, so tutorials sit at 1,
    /// 4 and 7. Stored 7 has two before it and shows 5; stored 9 has three and shows 6. The mixed
    /// spellings show that neither letter case nor position in the name matters.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(7, 5)]
    [InlineData(9, 6)]
    public void Tutorials_of_the_cycle_themes_are_left_out_on_every_pass(int i_Stored, int i_Shown)
    {
        // 1 tutorial, 2; then the cycle C1, tutorial, C3 for ever.
        var levels = new LevelsVariablesEditor
        {
            LevelCategoryV2 = [theme("TUTORIAL_Start", "N2")],
            CycleLevelCategoryV2 = [theme("C1", "c_tutorial"), theme("C3")],
        };
        Assert.Equal(i_Shown, levels.ShownLevelNumber(i_Stored));
    }

    [Fact]
    public void The_label_reads_the_tutorial_then_the_level_number_without_it_and_waits_on_a_boss_for_its_name()
    {
        // The first level is renamed before launch, and a scene is registered at the matching
        // address, so the loop can load it.
        using var loop = new LoopScope(c => c.Levels.LevelCategoryV2[0].Levels[0] = "Tutorial");
        Addressables.Register(LoopScope.Address("Tutorial"), root => root.AddComponent<TutorialScene>());
        loop.Launch();
        var label = label0();
        Assert.Equal(HUDLayout.k_LevelIdFormat, label.m_LevelIDFormat);
        Assert.Equal(LevelId.k_TutorialLabel, label.m_LevelText!.Text);
        Assert.Equal(1f, label.m_CanvasGroup!.Alpha);

        loop.WinAndGoOn();
        Assert.Equal("等级 1", label.m_LevelText.Text);
        Assert.Equal(1f, label.m_CanvasGroup.Alpha);
        loop.Start();
        loop.Game.GameOver(false);
        Assert.Equal(0f, label.m_CanvasGroup.Alpha);
        loop.Game.LevelContinue();
        Assert.Equal(1f, label.m_CanvasGroup.Alpha);

        // Stored level 5 is the boss level N5, the fourth counted one.
        loop.Storage.CurrentLevel = 5;
        // The stored level must be set before the reset, because the reset loads whatever level is
        // stored.
        loop.Game.ResetGame();
        loop.RunUntilLevel();
        Assert.Equal("等级 4", label.m_LevelText.Text);
        Assert.Equal(0f, label.m_CanvasGroup.Alpha);
        EnemyBoss.RaiseCreate(new BossSpawnData(100f, "Iron Tanker", null));
        // The boss's name replaces the number in capitals while the label is still hidden; only
        // the stats reveal shows it.
        Assert.Equal("DEFEAT IRON TANKER", label.m_LevelText.Text);
        Assert.Equal(0f, label.m_CanvasGroup.Alpha);
        EnemyBoss.RaiseStatsReveal();
        Assert.Equal(1f, label.m_CanvasGroup.Alpha);
    }

    [Fact]
    public void A_laid_out_format_that_cannot_take_the_number_shows_the_bare_number_and_says_so()
    {
        using var loop = new LoopScope();
        loop.Launch(3);
        var label = label0();
        // The unclosed brace makes the format invalid, so the label has to fall back to the plain
        // number and log the bad format.
        label.m_LevelIDFormat = "Level {0";
        label.UpdateCurrentLevelText();
        Assert.Equal("3", label.m_LevelText!.Text);
        Assert.Contains(loop.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("\"Level {0\"", StringComparison.Ordinal));
    }

    private static LevelId label0() => HUDManager.Instance.GetComponentInChildren<LevelId>(true)!;
}
