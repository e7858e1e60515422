/*
 * Launches the game with its shipped config and clicks through the debug UI: the frame counter,
 * the game loop panel and the navigation panel. The launch helper optionally starts a development
 * build, launches the scene and waits for a live level, after which the tests invoke buttons and
 * step the host to see the effect. Content folder, config instance and log switch are static, so
 * the constructor sets them and Dispose puts the folder and config back.
 */
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.Framework;

/// <summary>The shipped game's frame counter and debug panels: placed by a debug launch only, hidden over result screens.</summary>
public sealed class DebugPanelTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();
    private readonly HeadlessHost m_Host;

    public DebugPanelTests()
    {
        WorldTeardown.Run();
        // A launch turns the static log off, so it is switched on again for each test.
        Log.Enabled = true;
        m_Host = new HeadlessHost();
        // Goes up two levels from the config file: root/sub/file gives root. The config instance
        // is cleared after the folder is set, so that the next one is made with the new folder.
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!;
        GameConfig.ClearInstance();
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        ContentRoot.Reset();
        GameConfig.ClearInstance();
        m_Prefs.Dispose();
        m_Log.Dispose();
    }

    private void launch(bool i_Debug)
    {
        // Has to come before the launch, which decides whether the counter and panels are placed.
        if (i_Debug)
        {
            DebugVariablesEditorBase.StartDevelopmentBuild();
        }

        BootstrapScene.Launch();
        Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive(), 120));
        m_Host.RunFrames(2);
    }

    private static GameLoopDebugButtonManager? gameLoopPanel() => EngineObject.FindObjectOfType<GameLoopDebugButtonManager>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_debug_launch_places_the_counter_and_the_panels_and_a_normal_one_shows_neither(bool i_Debug)
    {
        launch(i_Debug);
        var counter = EngineObject.FindObjectOfType<FPSCounterVisualizer>();
        var panel = gameLoopPanel();
        var navigation = EngineObject.FindObjectOfType<ShowDebugButtonsController>()!;

        // A normal launch has no counter and no game loop panel at all, whereas the navigation
        // controller exists either way and only its buttons' parent is inactive.
        Assert.Equal(i_Debug, counter is not null);
        Assert.Equal(i_Debug, panel is not null);
        Assert.Equal(i_Debug, navigation.m_DebugButtonsParent!.ActiveSelf);
        if (i_Debug)
        {
            Assert.True(counter!.ToggleButton!.GameObject.ActiveInHierarchy);
            Assert.True(counter.FPSObject!.ActiveInHierarchy);
            Assert.True(panel!.SwitchButtonsState!.GameObject.ActiveInHierarchy);
            Assert.True(panel.HideButton!.GameObject.ActiveInHierarchy);

            // The actions come folded.
            Assert.False(panel.ButtonsParent!.ActiveInHierarchy);

            // The counter reads the real frame rate once its first window has closed.
            m_Host.RunSeconds(0.6f);
            Assert.Equal(60, counter.FPSObject.GetComponent<FPSObject>()!.Shown);
        }
    }

    [Fact]
    public void The_game_loop_panel_wins_on_press_down_hides_over_the_result_screen_and_returns_on_the_next_level()
    {
        launch(true);
        var panel = gameLoopPanel()!;
        // The actions are still folded, so the search has to include inactive objects.
        var complete = panel.ButtonsParent!.GetComponentsInChildren<GameLoopDebugButton>(true).Single(b => b.m_Type == eGameLoopDebugType.Complete);
        Assert.Equal(nameof(eGameLoopDebugType.Complete), complete.GameObject.Name);

        // Unfolds the actions before play starts, so that there is something to hide on the result
        // screen and to bring back afterwards.
        panel.SwitchButtonsState!.OnClick.Invoke();
        GameManager.Instance.StartGame();
        m_Host.RunFrames(2);
        Assert.True(panel.ButtonsParent.ActiveSelf);
        // Calls the press handler and not OnClick; the game must be finished at once, before any
        // step. Hiding the panel takes the step that follows.
        complete.m_Button!.onDown();
        Assert.Equal(eGameState.Finished, GameManager.Instance.GameState);
        m_Host.Step();
        Assert.False(panel.SwitchButtonsState.GameObject.ActiveSelf);
        Assert.False(panel.ButtonsParent.ActiveSelf);

        GameManager.Instance.ResetGame();
        // The next level brings the actions back unfolded, as they were left, without another
        // press of the switch.
        Assert.True(m_Host.RunUntil(() => panel.ButtonsParent.ActiveSelf, 300));
        Assert.Equal(eGameState.Idle, GameManager.Instance.GameState);

        // Folded away by its switch, off for good by its hide button.
        panel.SwitchButtonsState.OnClick.Invoke();
        m_Host.Step();
        Assert.False(panel.ButtonsParent.ActiveSelf);
        Assert.True(panel.SwitchButtonsState.GameObject.ActiveSelf);
        panel.HideButton!.OnClick.Invoke();
        m_Host.Step();
        Assert.False(panel.SwitchButtonsState.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_navigation_panel_switched_off_and_on_resets_the_game_once_a_press()
    {
        launch(true);
        var navigation = EngineObject.FindObjectOfType<ShowDebugButtonsController>()!;
        Assert.False(navigation.m_Restart!.GameObject.ActiveSelf);
        navigation.m_ToggleButton!.OnClick.Invoke();
        Assert.True(navigation.m_Restart.GameObject.ActiveSelf);

        // Guards the subscriptions: if switching off did not remove the click handler, switching
        // on would add a second one and a single press would reset the game twice.
        navigation.Enabled = false;
        navigation.Enabled = true;
        var resets = 0;
        void onReset() => resets++;
        GameManagerBase.OnGameReset += onReset;
        try
        {
            navigation.m_Restart.OnClick.Invoke();
            Assert.Equal(1, resets);
        }
        finally
        {
            // The event is static, so the handler would stay subscribed for later tests if a
            // failing assert skipped this.
            GameManagerBase.OnGameReset -= onReset;
        }

        // The interface button hides the HUD, then shows it as it was.
        var hud = navigation.m_UIVanvasGroups;
        // Assert.All passes on an empty collection, so the groups must be known to exist first.
        Assert.NotEmpty(hud);
        // Copied to an array because a lazy query would read the alphas again after the clicks and
        // compare them with themselves.
        var before = hud.Select(g => g.Alpha).ToArray();
        navigation.m_UI!.OnClick.Invoke();
        Assert.All(hud, g => Assert.Equal(0f, g.Alpha));
        navigation.m_UI.OnClick.Invoke();
        Assert.Equal(before, hud.Select(g => g.Alpha));
    }
}
