/*
 * Triggers debug shortcuts by name and checks their effect on settings, level progress, game
 * state, events and the visible banner. The first class launches a game loop in its constructor,
 * the second an ads scope inside its test; xunit builds a new instance per test, so each test gets
 * its own scope and Dispose ends it. Tests that expect an effect first set the development-build
 * flag and the config's debug-mode flag. The managers, flags and events are reached through
 * statics, so a test detaches the handlers it adds.
 */
using Tetherstrike.Game.Tests.Ads;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Framework;

/// <summary>The debug shortcuts by name: inert outside debug mode and after their manager is disabled.</summary>
public sealed class ShortcutsTests : IDisposable
{
    private readonly LoopScope m_Loop = new();

    public ShortcutsTests() => m_Loop.Launch();

    public void Dispose() => m_Loop.Dispose();

    private static ShortcutsManager shortcuts => ShortcutsManager.Instance;

    private static void debugMode()
    {
        DebugVariablesEditorBase.IsDevelopmentBuild = true;
        GameConfig.Instance.Debug.m_DebugMode = true;
    }

    [Fact]
    public void Outside_debug_mode_no_shortcut_and_no_registry_action_does_anything()
    {
        // Debug mode is on and only the development-build flag is off, so this shows that the
        // missing build flag alone keeps the shortcuts inert.
        GameConfig.Instance.Debug.m_DebugMode = true;
        DebugVariablesEditorBase.IsDevelopmentBuild = false;
        var level = m_Loop.Storage.CurrentLevel;
        var buttons = GameConfig.Instance.Debug.m_ShowGameLoopButtons;

        shortcuts.TriggerShortcut(ShortcutsActions.NextLevel);
        shortcuts.TriggerShortcut(ShortcutsActions.ToggleGameLoopButtons);
        Managers.Instance.SimulateLevelCompleted();
        // Gives a deferred action three frames to take effect; checking at once would miss a level
        // change that lands a frame later.
        m_Loop.Host.RunFrames(3);

        Assert.Equal(level, m_Loop.Storage.CurrentLevel);
        Assert.Equal(buttons, GameConfig.Instance.Debug.m_ShowGameLoopButtons);
        Assert.Equal(eGameState.Idle, m_Loop.Game.GameState);
    }

    [Fact]
    public void The_registry_actions_and_the_panel_switch_work_in_debug_mode_and_unknown_names_do_nothing()
    {
        debugMode();
        var debug = GameConfig.Instance.Debug;
        var before = debug.m_ShowGameLoopButtons;
        shortcuts.TriggerShortcut(ShortcutsActions.ToggleGameLoopButtons);
        Assert.Equal(!before, debug.m_ShowGameLoopButtons);
        shortcuts.TriggerShortcut(ShortcutsActions.ToggleGameLoopButtons);
        Assert.Equal(before, debug.m_ShowGameLoopButtons);

        var level = m_Loop.Storage.CurrentLevel;
        foreach (var inert in new[] { ShortcutsActions.ToggleGDPRScreen, ShortcutsActions.OpenGameConfig, "level complete", "" })
        {
            shortcuts.TriggerShortcut(inert);
        }

        Assert.Equal((before, level, eGameState.Idle), (debug.m_ShowGameLoopButtons, m_Loop.Storage.CurrentLevel, m_Loop.Game.GameState));

        var paused = 0;
        void onPause() => paused++;
        ShortcutsManagerBase.OnEditorPauseToggle += onPause;
        shortcuts.TriggerShortcut(ShortcutsActions.EditorPauseToggle);
        // The handler is removed between the two triggers, so a count of 1 shows one call per
        // trigger and none after detaching.
        ShortcutsManagerBase.OnEditorPauseToggle -= onPause;
        shortcuts.TriggerShortcut(ShortcutsActions.EditorPauseToggle);
        Assert.Equal(1, paused);

        // The simulated results need a running game. Each state is asserted straight after its
        // call, with no frame between, so the transitions must be immediate: GamePreOver, then
        // GameOver, then Finished.
        m_Loop.Start();
        Managers.Instance.SimulateLevelFailedWithRevive();
        Assert.Equal(eGameState.GamePreOver, m_Loop.Game.GameState);
        Managers.Instance.SimulateLevelFailed();
        Assert.Equal(eGameState.GameOver, m_Loop.Game.GameState);
        Managers.Instance.SimulateLevelCompleted();
        Assert.Equal(eGameState.Finished, m_Loop.Game.GameState);
    }

    [Fact]
    public void A_disabled_shortcuts_manager_forgets_the_loops_actions_so_reset_game_no_longer_resets()
    {
        debugMode();
        var resets = 0;
        void onReset() => resets++;
        GameManagerBase.OnGameReset += onReset;
        try
        {
            shortcuts.TriggerShortcut(ShortcutsActions.ResetGame);
            Assert.Equal(1, resets);

            // Disabling drops the registered actions and enabling does not bring them back. Both
            // later triggers therefore find nothing to run: the count stays 1 and the level is not
            // finished.
            shortcuts.Enabled = false;
            shortcuts.Enabled = true;
            shortcuts.TriggerShortcut(ShortcutsActions.ResetGame);
            shortcuts.TriggerShortcut(ShortcutsActions.LevelComplete);
            Assert.Equal(1, resets);
            Assert.NotEqual(eGameState.Finished, m_Loop.Game.GameState);
        }
        finally
        {
            // The event is static and outlives the test, so the handler comes off even when an
            // assertion throws.
            GameManagerBase.OnGameReset -= onReset;
        }
    }
}

/// <summary>The banner shortcuts go to the ads manager under their own placement.</summary>
public sealed class BannerShortcutTests : IDisposable
{
    private readonly AdsManagerScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void Show_banner_shows_it_under_the_shortcuts_placement_and_hide_banner_hides_it()
    {
        AdsManagerScope.Remote("IsBannerEnabled", 1);
        m_Scope.LaunchReady();
        DebugVariablesEditorBase.IsDevelopmentBuild = true;
        GameConfig.Instance.Debug.m_DebugMode = true;

        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.ShowBanner);
        // The banner request needs frames to reach the network, so the visible banner is read only
        // after two of them.
        m_Scope.Frames(2);
        Assert.True(m_Scope.Network.TryGetVisibleBanner(out var placement, out _));
        Assert.Equal("ShortcutsActions.ShowBanner", placement);

        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.HideBanner);
        m_Scope.Frames(2);
        Assert.False(m_Scope.Network.TryGetVisibleBanner(out _, out _));
    }
}
