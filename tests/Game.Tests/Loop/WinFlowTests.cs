/*
 * Follows a won level from the completed event through the saves to the screens and the next
 * level. Tests launch a level through the scope, start it, call LevelCompleted and then read
 * storage, the saves on disk or the menus. Checks made straight after that call cover what the win
 * does at once, while those after running frames cover what waits for a screen. The last test
 * needs no running game and checks the shop item's fill as a plain calculation.
 */
namespace Tetherstrike.Game.Tests.Loop;

public sealed class WinFlowTests : IDisposable
{
    private readonly LoopScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void Win_listeners_see_the_level_just_won_then_the_level_advances_is_stored_and_the_result_screen_opens()
    {
        m_Scope.Launch();
        var seen = 0;
        // Reads the stored level while the event is being raised, before the win advances it. As
        // the variable starts at 0, a 1 also proves that the listener was called.
        GameManagerBase.LevelEvent peek = _ => seen = m_Scope.Storage.CurrentLevel;
        GameManagerBase.OnLevelCompletedEvent += peek;
        try
        {
            m_Scope.Start();
            m_Scope.Game.LevelCompleted();
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and hear later
            // wins.
            GameManagerBase.OnLevelCompletedEvent -= peek;
        }

        Assert.Equal(1, seen);
        Assert.Equal((2, 2, 2), (m_Scope.Storage.CurrentLevel, m_Scope.Storage.LastLevel, m_Scope.Storage.HighScoreLevel));
        Assert.Equal(1, m_Scope.Storage.TotalGameWins);
        m_Scope.RunUntilOpen(GameManager.k_ScreenLevelCompletedReward);
        Assert.False(m_Scope.Game.IsSkinUnlocked);

        // The result screen's button: on to the next level, its record and its place in the theme.
        m_Scope.Menus.CloseMenuScreen(GameManager.k_ScreenLevelCompletedReward);
        m_Scope.Game.ResetGame();
        m_Scope.RunUntilLevel();
        Assert.Equal(("N2", 2), (m_Scope.OnScreen, m_Scope.Levels.CurrentLevelData.LevelNumber));
        // The index counts from 0: N2 is the second of a theme of three levels, so its index is 1.
        Assert.Equal((3, 1), (m_Scope.Game.PlayerProgres.CurrentLevelThemeLength, m_Scope.Game.PlayerProgres.CurrentLevelIndex));
    }

    [Theory]
    [InlineData(2, "N2", 90)]
    [InlineData(5, "N5", 90)] // a boss level: its boss screen comes first
    [InlineData(1, "S1", 150)] // a stealth room's first win
    public void What_a_win_pays_is_in_the_saves_with_the_win_before_any_screen_has_shown_it(int i_Level, string i_Name, int i_Coins)
    {
        // Set before the launch, and different from the 90 of the other rows, so that a stealth
        // win paid by the ordinary rule would show.
        m_Scope.Config.Stealth.Levels[0].BaseReward = 150;
        m_Scope.Launch(i_Level);
        if (i_Name == "S1")
        {
            // The room replaces the level just launched and appears only after some frames, so the
            // start has to wait for it.
            StealthModeManager.Instance.Load(m_Scope.Config.Stealth.Levels[0]);
            m_Scope.Host.RunUntil(() => m_Scope.OnScreen == "S1", 30);
        }

        m_Scope.Start();
        // Read after the start, so the difference below is what the win alone has paid.
        var coins = m_Scope.CoinsOnDisk();
        m_Scope.Game.LevelCompleted();

        // A quit now, before the next frame: the coins are there, with the level the win stored.
        Assert.Equal(coins + i_Coins, m_Scope.CoinsOnDisk());
        Assert.Equal(m_Scope.Storage.LastLevel, m_Scope.OnDisk().GetInt("LastLevel"));
    }

    /// <summary>
    /// Level 3 closes the first theme, so winning it moves the lowest checkpoint to 4. Levels 2 and
    /// 4 have another level after them in their themes and leave it at 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 1)]
    public void Winning_the_last_level_of_a_theme_makes_the_next_level_the_lowest_checkpoint(int i_Level, int i_MinCheckpoint)
    {
        m_Scope.Launch(i_Level);
        m_Scope.Start();
        m_Scope.Game.LevelCompleted();

        Assert.Equal(i_MinCheckpoint, m_Scope.Storage.MinCheckPointLevel);
    }

    [Fact]
    public void A_stealth_win_opens_no_result_screen_and_keeps_the_level_but_stores_it_as_the_last()
    {
        m_Scope.Launch(2);
        // A value apart from the current level, so that the 2 found afterwards must have been
        // written by the win.
        m_Scope.Storage.LastLevel = 7;
        m_Scope.Game.GameMode = GameManager.eGameMode.Stealth;
        m_Scope.Start();
        var index = m_Scope.Game.PlayerProgres.CurrentLevelIndex;

        m_Scope.Game.LevelCompleted();

        Assert.Equal((2, 2), (m_Scope.Storage.CurrentLevel, m_Scope.Storage.LastLevel));
        Assert.Equal(index, m_Scope.Game.PlayerProgres.CurrentLevelIndex);
        foreach (var screen in new[] { GameManager.k_ScreenLevelCompleted, GameManager.k_ScreenBossLevelCompleted, GameManager.k_ScreenReward, GameManager.k_ScreenLevelCompletedReward })
        {
            Assert.DoesNotContain(screen, m_Scope.Menus.OpenedScreens);
        }
    }

    [Fact]
    public void After_a_boss_level_the_result_screen_waits_until_the_boss_screen_has_closed()
    {
        m_Scope.Launch(5);
        m_Scope.Start();
        m_Scope.Game.LevelCompleted();

        m_Scope.RunUntilOpen(GameManager.k_ScreenBossLevelCompleted);
        m_Scope.Host.RunFrames(5);
        Assert.False(m_Scope.Menus.IsScreenOpened(GameManager.k_ScreenLevelCompletedReward));
        // The checkpoint waits as well: it is still 1 while the boss screen is open and moves to
        // 6, the level after this one, once that screen has closed and the result screen follows.
        Assert.Equal(1, m_Scope.Storage.MinCheckPointLevel);

        m_Scope.Menus.CloseMenuScreen(GameManager.k_ScreenBossLevelCompleted);
        m_Scope.Host.Step();
        m_Scope.RunUntilOpen(GameManager.k_ScreenLevelCompletedReward);
        Assert.Equal(6, m_Scope.Storage.MinCheckPointLevel);
    }

    /// <summary>
    /// The rows fit (high score - 1 - lower level) / (item level - lower level), the high score
    /// being one past the last level won. Half way: (8 - 1 - 6) / (10 - 6) = 0.25. With nothing
    /// below, the lower level is 0: (3 - 1 - 0) / 4 = 0.5. An item at level 0 leaves no distance to
    /// divide by and counts as full.
    /// </summary>
    public static TheoryData<string, ItemData?, ItemData?, int, float> Fills => new()
    {
        { "no item to fill", null, new ItemData { RequiredLevel = 2 }, 5, 0f },
        { "half way", new ItemData { RequiredLevel = 10 }, new ItemData { RequiredLevel = 6 }, 8, 0.25f },
        { "full", new ItemData { RequiredLevel = 10 }, new ItemData { RequiredLevel = 6 }, 11, 1f },
        // No item lies below: the count starts at level 0 instead of failing.
        { "nothing below", new ItemData { RequiredLevel = 4 }, null, 3, 0.5f },
        { "nothing below at level 0", new ItemData { RequiredLevel = 0 }, null, 1, 1f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_next_shop_items_fill_counts_from_the_item_below_it(string i_Case, ItemData? i_Current, ItemData? i_Previous, int i_HighScore, float i_Fill)
    {
        Assert.True(Math.Abs(i_Fill - GameManager.FillProgress(i_Current, i_Previous, i_HighScore)) < 1e-5f, i_Case);
    }
}
