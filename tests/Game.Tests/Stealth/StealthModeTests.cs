/*
 * Drives the stealth mode through a launched loop whose table holds one level, "S1", with a pass
 * count of 3, three free attempts and a base reward of 500. The tests mostly launch, call play()
 * to load and start that level, end the run by a win, a final failure or the reset button, and
 * then compare the level's state and attempts. Those are largely read back from the stored JSON
 * text, so a change that stays in memory is noticed. Handlers on the manager's static events come
 * off in finally blocks, because such events outlive a single test.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Stealth;

/// <summary>Stealth levels in the launched loop: their stored state and attempts, runs, wins and resets.</summary>
public sealed class StealthModeTests : IDisposable
{
    private readonly LoopScope m_Scope = new(c =>
    {
        c.Stealth.FreeAttempt = 3;
        c.Stealth.Levels = [new StealthLevelDetail { Id = 1, LevelName = "S1", LevelPassCount = 3, BaseReward = 500 }];
    });

    public void Dispose() => m_Scope.Dispose();

    /// <summary>
    /// Looked up in the config at each use, so it is the very object in the table; the Assert.Same
    /// on CurrentLevelDetail depends on that.
    /// </summary>
    private StealthLevelDetail level => m_Scope.Config.Stealth.Levels[0];

    private static StealthModeManager Stealth => StealthModeManager.Instance;

    private StealthLevelDetail.Progress stored => StealthRecord(level.Id);

    /// <summary>
    /// Parses the raw text under the key, "StealthLevelDetail1" for Id 1, without going through
    /// SavedProgress, so the result does not depend on what that property does on the way. Text
    /// that does not parse fails the test with the parser's error.
    /// </summary>
    private static StealthLevelDetail.Progress StealthRecord(int i_Id)
    {
        Assert.True(Tetherstrike.Engine.JsonRecord.TryFromJson<StealthLevelDetail.Progress>(Prefs.GetString("StealthLevelDetail" + i_Id), out var record, out var error), error);
        return record;
    }

    /// <summary>
    /// Needs a launched loop. The level has to be on screen before Start, and the name check proves
    /// that the stealth level came up rather than the normal one.
    /// </summary>
    private void play()
    {
        Stealth.Load(level);
        m_Scope.RunUntilLevel();
        Assert.Equal("S1", m_Scope.OnScreen);
        m_Scope.Start();
    }

    [Fact]
    public void A_level_opens_at_its_pass_count_flagging_new_content_and_loading_it_clears_the_flag()
    {
        m_Scope.Launch();
        Assert.Equal((eSLState.LockedState, 0), (level.SavedProgress.State, level.SavedProgress.Attempt));
        Assert.False(m_Scope.Storage.HasNewContent);

        // Reaching level 3 and the reset after the win read every level.
        m_Scope.Storage.CurrentLevel = 3;
        // Setting CurrentLevel does not raise the highest level, so both are set by hand here to
        // stand for a win.
        m_Scope.Storage.RaiseHighScoreLevel(3);
        m_Scope.Game.ResetGame();
        // SavedProgress has not been touched by the test since level 3 was reached, so the open
        // state in the store must come from the reset.
        Assert.Equal(eSLState.OpenState, stored.State);
        Assert.True(m_Scope.Storage.HasNewContent);

        var loaded = 0;
        StealthModeManager.StealthEvent onLoaded = () => loaded++;
        StealthModeManager.OnStealthLevelLoaded += onLoaded;
        try
        {
            m_Scope.RunUntilLevel();
            play();
        }
        finally
        {
            StealthModeManager.OnStealthLevelLoaded -= onLoaded;
        }

        Assert.Equal(1, loaded);
        Assert.False(m_Scope.Storage.HasNewContent);
        Assert.Equal(GameManager.eGameMode.Stealth, m_Scope.Game.GameMode);
        Assert.Same(level, Stealth.CurrentLevelDetail);
        // The Id is 1 here and 0 in the screen tests, yet both expect mission 1, so the number
        // shown is not the Id.
        Assert.Equal("任务 1", HUDManager.Instance.GetComponentInChildren<LevelId>(true)!.m_LevelText!.Text);
    }

    [Fact]
    public void The_third_final_failure_of_an_open_level_makes_it_ask_for_a_video_and_a_revive_is_no_attempt()
    {
        m_Scope.Launch(3);
        play();
        // GameOver(false) followed by LevelContinue is a revive and leaves Attempt at 0;
        // GameOver(true) below is the final failure that counts.
        m_Scope.Game.GameOver(false);
        m_Scope.Game.LevelContinue();
        Assert.Equal(0, level.SavedProgress.Attempt);

        // The run started above serves round 1, and rounds 1 and 2 each start the next one, which
        // makes three failures in three runs.
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            m_Scope.Game.GameOver(true);
            m_Scope.Game.ResetGame();
            m_Scope.RunUntilLevel();
            // The reset drops the current level and returns to the normal mode, which is why each
            // further attempt has to load the level again.
            Assert.Null(Stealth.CurrentLevelDetail);
            Assert.Equal(GameManager.eGameMode.Normal, m_Scope.Game.GameMode);
            // With three free attempts, failures 1 and 2 leave the level open and the third stores
            // OpenRVState.
            Assert.Equal((attempt, attempt < 3 ? eSLState.OpenState : eSLState.OpenRVState), (stored.Attempt, stored.State));
            if (attempt < 3)
            {
                play();
            }
        }
    }

    [Fact]
    public void The_first_win_pays_the_base_reward_later_wins_pay_90_and_a_finished_level_keeps_counting_attempts()
    {
        m_Scope.Launch(3);
        var completed = 0;
        StealthModeManager.StealthEvent onCompleted = () => completed++;
        StealthModeManager.OnStealthLevelCompleted += onCompleted;
        try
        {
            // The order matters: the first win finds an open level and pays BaseReward, 500, while
            // the second finds the FinishedState the first one stored and pays 90.
            foreach (var reward in new[] { 500, 90 })
            {
                play();
                m_Scope.Game.LevelCompleted();
                var screen = m_Scope.Menus.GetMenuScreen<Screen_StealthLevelCompleted>()!;
                // The reward is already set when LevelCompleted returns, before the screen has
                // finished opening.
                Assert.Equal(reward, screen.MoneyToReceive);
                Assert.Equal(eSLState.FinishedState, stored.State);
                m_Scope.RunUntilOpen(StealthModeManager.k_ScreenStealthLevelCompleted);
                m_Scope.Menus.CloseMenuScreen(StealthModeManager.k_ScreenStealthLevelCompleted);
                m_Scope.Game.ResetGame();
                m_Scope.RunUntilLevel();
            }
        }
        finally
        {
            StealthModeManager.OnStealthLevelCompleted -= onCompleted;
        }

        Assert.Equal(2, completed);
        Assert.True(m_Scope.Storage.StealthTutorial);
        // A win in the stealth mode opens none of the normal result screens and leaves the level where it was.
        Assert.Equal(3, m_Scope.Storage.CurrentLevel);

        // Two wins lie behind, and the final count is 2 after two failures, so the wins added
        // nothing to Attempt.
        for (var i = 0; i < 2; i++)
        {
            play();
            m_Scope.Game.GameOver(true);
            m_Scope.Game.ResetGame();
            m_Scope.RunUntilLevel();
        }

        Assert.Equal((eSLState.FinishedState, 2), (stored.State, stored.Attempt));
    }

    [Fact]
    public void The_reset_button_counts_an_abandoned_play_and_ends_the_run()
    {
        m_Scope.Launch(3);
        play();

        // GameOver is not called in this run: the button alone takes Attempt from 0 to 1.
        HUDManager.Instance.ResetClick();
        m_Scope.RunUntilLevel();

        Assert.Equal(1, stored.Attempt);
        Assert.Equal(GameManager.eGameMode.Normal, m_Scope.Game.GameMode);
        Assert.Null(Stealth.CurrentLevelDetail);

        // The run is over: a later normal win or failure is none of the stealth level's business.
        m_Scope.Start();
        m_Scope.Game.GameOver(true);
        Assert.Equal(1, stored.Attempt);
    }

    [Fact]
    public void A_level_the_stealth_table_lacks_is_refused_before_the_mode_or_any_flag_changes()
    {
        m_Scope.Launch(3);
        // At level 3 this reset opens "S1" and raises the new-content flag, so the refused load
        // has a flag it could wrongly clear.
        m_Scope.Game.ResetGame();
        m_Scope.RunUntilLevel();
        Assert.True(m_Scope.Storage.HasNewContent);

        // The table holds Id 1 alone. The load does not throw but logs an error that names the
        // level.
        Stealth.Load(new StealthLevelDetail { Id = 7, LevelName = "Nowhere" });

        Assert.Equal(GameManager.eGameMode.Normal, m_Scope.Game.GameMode);
        Assert.True(m_Scope.Storage.HasNewContent);
        Assert.Null(Stealth.CurrentLevelDetail);
        Assert.Contains(m_Scope.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("\"Nowhere\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Progress_is_stored_as_json_under_the_id_and_a_damaged_text_is_kept_aside_not_overwritten_unseen()
    {
        m_Scope.Launch();
        // This detail is not in the config table; its progress is found by the Id alone, under a
        // key that ends in 12.
        var twelve = new StealthLevelDetail { Id = 12, LevelPassCount = 50 };
        twelve.SavedProgress = new StealthLevelDetail.Progress { State = eSLState.OpenState, Attempt = 2 };
        // The state is stored as a number, OpenState as 1, so renumbering eSLState would change
        // the meaning of progress already saved.
        Assert.Equal("{\"State\":1,\"Attempt\":2}", Prefs.GetString("StealthLevelDetail12"));
        Assert.Equal((eSLState.OpenState, 2), (twelve.SavedProgress.State, twelve.SavedProgress.Attempt));

        Prefs.SetString("StealthLevelDetail12", "{\"State\":2,\"Attempt\"");
        // Read once into a local, so that the single error line expected below belongs to one
        // read. The pass count of 50 is not reached, so the fallback record stays locked instead
        // of opening.
        var read = twelve.SavedProgress;

        Assert.Equal((eSLState.LockedState, 0), (read.State, read.Attempt));
        Assert.Equal("{\"State\":2,\"Attempt\"", Prefs.GetString("StealthLevelDetail12.Damaged"));
        Assert.Single(m_Scope.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("StealthLevelDetail12", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_whose_attempts_are_spent_when_it_opens_goes_straight_to_the_video_state()
    {
        m_Scope.Launch(3);
        // Launched at 3, the level meets its pass count, and 3 spent attempts equal FreeAttempt.
        // It therefore skips OpenState, and the store holds OpenRVState as well, not just the
        // object returned.
        level.SavedProgress = new StealthLevelDetail.Progress { State = eSLState.LockedState, Attempt = 3 };

        Assert.Equal(eSLState.OpenRVState, level.SavedProgress.State);
        Assert.Equal(eSLState.OpenRVState, stored.State);
        Assert.Equal(500, level.GetReward());
    }
}
