/*
 * Exercises the loop's failure paths, the menu manager's handling of unknown screens and resets,
 * and the debug shortcuts that simulate wins, failures and level steps. Tests configure a
 * LoopScope, launch it and usually start play, then call the GameManager directly or feed a key.
 * Results are read from the game state, the stored counters, the open screens or the recorded
 * events. Screens fade in, so a test that expects one runs frames until it counts as open.
 */
namespace Tetherstrike.Game.Tests.Loop;

public sealed class FailureAndDebugTests : IDisposable
{
    /// <summary>
    /// The flag is static and one test changes it, so the value from before the test is kept and
    /// restored in Dispose.
    /// </summary>
    private readonly bool m_DebugBuild = Debug.isDebugBuild;
    /// <summary>
    /// Not readonly, because the revive test swaps in a scope with a configuration of its own.
    /// </summary>
    private LoopScope m_Scope = new();

    public void Dispose()
    {
        m_Scope.Dispose();
        Debug.isDebugBuild = m_DebugBuild;
    }

    /// <summary>
    /// Played on level 1. With the new rules on, a checkpoint start of 100 is still ahead and the
    /// revive screen opens, while a start of 1 is already reached and the plain failure screen
    /// opens. With the new rules off, the start of 1 makes no difference.
    /// </summary>
    [Theory]
    [InlineData(100, true, GameManager.k_ScreenLevelFailedWithRevive)]
    [InlineData(1, true, GameManager.k_ScreenLevelFailed)]
    [InlineData(1, false, GameManager.k_ScreenLevelFailedWithRevive)]
    public void A_revivable_failure_opens_the_failure_screen_of_the_revive_rules_in_play(int i_CheckpointStart, bool i_NewRevive, string i_Screen)
    {
        // The old scope goes first: its Dispose clears the static config loader, and run later it
        // would wipe out the new scope's.
        m_Scope.Dispose();
        m_Scope = new LoopScope(c =>
        {
            c.GamePlay.CheckPointStartLevel = i_CheckpointStart;
            c.GamePlay.EnableNewReviveLogic = i_NewRevive;
        });
        m_Scope.Launch();
        m_Scope.Start();

        m_Scope.Game.GameOver(false);

        m_Scope.RunUntilOpen(i_Screen);
    }

    [Fact]
    public void A_final_failure_without_the_revive_screen_open_shows_the_failure_screen()
    {
        m_Scope.Launch();
        m_Scope.Start();

        // True marks the failure as final, so no revive is offered.
        m_Scope.Game.GameOver(true);

        m_Scope.RunUntilOpen(GameManager.k_ScreenLevelFailed);
        Assert.Equal(eGameState.GameOver, m_Scope.Game.GameState);
        // One failure counts one attempt, both in total and on the current level.
        Assert.Equal((1, 1), (m_Scope.Storage.TotalAttempts, m_Scope.Storage.CurrentLevelAttempts));
    }

    [Fact]
    public void A_screen_nobody_registered_is_never_open_and_opening_it_does_nothing()
    {
        m_Scope.Launch();
        var menus = m_Scope.Menus;

        menus.OpenMenuScreen("Screen_Nowhere");
        menus.CloseMenuScreen("Screen_Nowhere");

        Assert.False(menus.IsScreenOpened("Screen_Nowhere"));
        // A null name is answered with false and does not throw.
        Assert.False(menus.IsScreenOpened(null!));
        Assert.Null(menus.GetMenuScreen<UnregisteredScreen>());
        Assert.DoesNotContain("Screen_Nowhere", menus.OpenedScreens);
    }

    [Fact]
    public void A_reset_hides_the_screens_and_brings_back_the_welcome_without_counting_it_open()
    {
        m_Scope.Launch();
        m_Scope.Start();
        m_Scope.Game.LevelCompleted();

        m_Scope.Game.ResetGame();

        // Read with no frame in between: the welcome object is already active, but a screen counts
        // as open only when its fade-in has finished.
        Assert.Empty(m_Scope.Menus.OpenedScreens);
        var welcome = m_Scope.Menus.GetMenuScreen<Screen_Welcome>()!;
        Assert.True(welcome.GameObject.ActiveSelf);
        Assert.False(m_Scope.Menus.GetMenuScreen<Screen_LevelCompletedReward_v2>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Simulated_win_from_idle_restarts_starts_and_wins()
    {
        // Heard before the level manager, so the load's events come in the order raised, not nested.
        using var events = new EventRecorder();
        m_Scope.Launch();
        // Drops the launch's own load events, so the list below begins with the reset of the
        // simulated win.
        events.Clear();

        m_Scope.Game.SimulateLevelCompleted();

        Assert.Equal(
            ["OnGameReset", "OnLevelLoadStarted", "OnLevelLoadedEvent", "OnLevelLoaded", "OnLevelStartedEvent", "OnLevelStarted", "OnLevelCompletedEvent", "OnLevelCompleted"],
            events.Names);
        // The launch was on level 1, so one win moves the stored level to 2.
        Assert.Equal(2, m_Scope.Storage.CurrentLevel);
    }

    [Fact]
    public void Simulated_revivable_failure_forces_a_revive_on_offer_even_with_none_configured()
    {
        m_Scope.Launch();
        // Leaves no revive to offer, so the simulation has to raise the limit itself, to 1.
        m_Scope.Game.MaxContinueAmount = 0;

        m_Scope.Game.SimulateLevelFailedWithRevive();

        Assert.Equal(eGameState.GamePreOver, m_Scope.Game.GameState);
        Assert.Equal(1, m_Scope.Game.MaxContinueAmount);
    }

    /// <summary>
    /// Stepping back from 3 gives 2 and forward gives 4, but back from 1 stays at 1 and loads N1
    /// again.
    /// </summary>
    [Theory]
    [InlineData(1, "prev", 1, "N1")]
    [InlineData(3, "prev", 2, "N2")]
    [InlineData(3, "next", 4, "N4")]
    public void Simulated_level_steps_stop_at_the_first_level(int i_From, string i_Step, int i_To, string i_Shown)
    {
        m_Scope.Launch(i_From);

        if (i_Step == "prev")
        {
            m_Scope.Game.SimulatePrevLevel();
        }
        else
        {
            m_Scope.Game.SimulateNextLevel();
        }

        m_Scope.RunUntilLevel();
        Assert.Equal((i_To, i_To, i_Shown), (m_Scope.Storage.CurrentLevel, m_Scope.Storage.LastLevel, m_Scope.OnScreen));
        Assert.True(AdsManager.Instance.IsShortcutKeyPressed);
    }

    /// <summary>
    /// F1 wins the level only if the build flag and the config switch are both on; with either off,
    /// play simply goes on.
    /// </summary>
    [Theory]
    [InlineData(true, true, eGameState.Finished)]
    [InlineData(false, true, eGameState.Playing)]
    [InlineData(true, false, eGameState.Playing)]
    public void The_function_keys_drive_the_debug_actions_in_debug_mode_only(bool i_DebugBuild, bool i_DebugSwitch, eGameState i_State)
    {
        Debug.isDebugBuild = i_DebugBuild;
        m_Scope.Config.Debug.m_DebugMode = i_DebugSwitch;
        m_Scope.Launch();
        m_Scope.Start();

        // Press and release each get a step of their own, so the loop sees the key go down in one
        // frame and up in a later one.
        Input.FeedKey(Key.F1, true);
        m_Scope.Host.Step();
        Input.FeedKey(Key.F1, false);
        m_Scope.Host.Step();

        Assert.Equal(i_State, m_Scope.Game.GameState);
    }

    /// <summary>
    /// Exists only as a type that no menu registers, for the lookup that must return null.
    /// </summary>
    private sealed class UnregisteredScreen : MenuScreenBase
    {
    }
}
