/*
 * Checks the welcome screen as a player meets it: which buttons it offers, what a tap on them or
 * beside them does, and when the loading screen in front of it closes. Each test calls launch,
 * which starts the loop and waits until the welcome screen is open with nothing over it, because a
 * tap sent earlier could land on another screen. Taps are pointer presses at window points, so
 * they take the same path as a player's input. Settings are changed in the config before launch,
 * or in the middle of a test to show when the screen reads them again.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Welcome;

/// <summary>The welcome screen in the launched loop: its corner button, the stealth button's rule, the tap's feedback, and the loading screen's close.</summary>
public sealed class WelcomeScreenTests : IDisposable
{
    // Window points (top left origin) of the corner button and of open screen.
    private static readonly Vector2 s_Corner = new(1280f - 24f - (WelcomeLayout.k_CornerSize * 0.5f), WelcomeLayout.k_CornerTop + (WelcomeLayout.k_CornerSize * 0.5f));
    /// <summary>
    /// A tap here hits no button, so it counts as the tap that starts the level.
    /// </summary>
    private static readonly Vector2 s_Free = new(300f, 500f);

    private LoopScope? m_Loop;

    public void Dispose() => m_Loop?.Dispose();

    private LoopScope Loop => m_Loop!;

    private static Screen_Welcome Welcome => MenuManager.Instance.GetMenuScreen<Screen_Welcome>()!;

    /// <summary>
    /// Starts the loop at the given level and returns only when the welcome screen can be tapped.
    /// With i_TutorialSecond, level N2 is registered as a tutorial scene, which must happen before
    /// Launch so that the address is known when the level loads.
    /// </summary>
    private void launch(Action<GameConfig>? i_Configure = null, int i_Level = 1, bool i_TutorialSecond = false)
    {
        m_Loop = i_TutorialSecond ? new LoopScope(i_Configure, "N2") : new LoopScope(i_Configure);
        if (i_TutorialSecond)
        {
            Addressables.Register(LoopScope.Address("N2"), root => root.AddComponent<TutorialScene>());
        }

        Loop.Launch(i_Level);
        // Being open is not enough, as the loading screen or the splash may still be in front. A
        // splash canvas that no longer exists counts as gone.
        Assert.True(Loop.Host.RunUntil(() => Loop.Menus.IsScreenOpened(MenuManager.k_ScreenWelcome) &&
            !Loop.Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 300), "the welcome screen never came up alone");
    }

    /// <summary>
    /// A step follows both the press and the release, so the game sees them in separate frames.
    /// </summary>
    private void tap(Vector2 i_At)
    {
        Loop.Host.PointerPress(i_At);
        Loop.Host.Step();
        Loop.Host.PointerRelease(i_At);
        Loop.Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_corner_holds_the_vibration_switch_or_the_settings_button_by_the_setting_also_after_a_reset(bool i_UseSettings)
    {
        launch(c => c.Menus.UseScreenSettings = i_UseSettings);
        Assert.Equal((i_UseSettings, !i_UseSettings), (Welcome.m_SettingsButton!.ActiveSelf, Welcome.m_VibrationButton!.ActiveSelf));

        // A reset after play chooses again, from the setting as it is then.
        Loop.Start();
        // Flipped during play, while the screen is away. The buttons must follow the new value
        // after the reset, which shows that the choice is not kept from launch.
        Loop.Config.Menus.UseScreenSettings = !i_UseSettings;
        Loop.Game.ResetGame();
        Loop.RunUntilLevel();
        Assert.True(Welcome.GameObject.ActiveSelf);
        Assert.Equal((!i_UseSettings, i_UseSettings), (Welcome.m_SettingsButton.ActiveSelf, Welcome.m_VibrationButton.ActiveSelf));
        // A reset while the screen stays up, too.
        Loop.Config.Menus.UseScreenSettings = i_UseSettings;
        Loop.Game.ResetGame();
        Assert.Equal((i_UseSettings, !i_UseSettings), (Welcome.m_SettingsButton.ActiveSelf, Welcome.m_VibrationButton.ActiveSelf));
    }

    [Fact]
    public void The_vibration_switch_stores_and_shows_the_opposite_and_its_press_never_starts_the_level()
    {
        launch();
        var toggle = Welcome.m_VibrationButton!.GetComponentInChildren<ImageToggle>()!;
        Assert.True(Loop.Storage.IsVibrationOn);
        Assert.True(toggle.OnImage!.GameObject.ActiveSelf);

        tap(s_Corner);
        Assert.False(Loop.Storage.IsVibrationOn);
        Assert.Equal((false, true), (toggle.OnImage.GameObject.ActiveSelf, toggle.OffImage!.GameObject.ActiveSelf));
        // Still idle: the button took the press, so it did not also count as the tap that starts
        // the level.
        Assert.Equal(eGameState.Idle, Loop.Game.GameState);

        tap(s_Corner);
        Assert.True(Loop.Storage.IsVibrationOn);
        Assert.True(toggle.OnImage.GameObject.ActiveSelf);

        // Anywhere else the tap starts the level, and the screen goes.
        tap(s_Free);
        Assert.Equal(eGameState.Playing, Loop.Game.GameState);
        // The state changes with the tap, but the screen needs a moment to close.
        Loop.Host.RunSeconds(0.5f);
        Assert.False(Welcome.GameObject.ActiveSelf);
    }

    // Stored level against the stealth mode's first level (3), whether it works, and the game mode.
    [Theory]
    [InlineData(2, true, false, false)]
    [InlineData(3, true, false, true)]
    [InlineData(3, false, false, false)]
    [InlineData(4, true, false, true)]
    [InlineData(4, true, true, false)]
    public void The_stealth_button_shows_in_normal_mode_from_the_first_stealth_level_while_the_stealth_mode_works(
        int i_Level, bool i_IsWork, bool i_StealthMode, bool i_Shown)
    {
        launch(c =>
        {
            c.Stealth.MinLevel = 3;
            c.Stealth.IsWork = i_IsWork;
        }, i_Level);
        Loop.Game.GameMode = i_StealthMode ? GameManager.eGameMode.Stealth : GameManager.eGameMode.Normal;
        // The mode was set after the screen had come up, so it is switched off and on to make it
        // choose its buttons again.
        Welcome.GameObject.SetActive(false);
        Welcome.GameObject.SetActive(true);
        Assert.Equal(i_Shown, Welcome.m_OpenStealthModeButton!.ActiveSelf);
    }

    [Fact]
    public void The_tap_feedback_runs_on_through_a_reset()
    {
        launch(c => c.Menus.ExtendedButtonPunchScaleDuration = 0.4f);
        var target = Welcome.m_StartTargetButton!;
        var pressed = 1f + Loop.Config.Menus.ExtendedButtonPunchScale;
        Loop.Host.PointerPress(s_Free);
        Loop.Host.Step();
        // The reset comes one step into a 0.4 second tween. If it stopped the tween, the scale
        // would stay short of its goal; 0.45 seconds is just enough for it to finish.
        Loop.Game.ResetGame();
        Loop.Host.RunSeconds(0.45f);
        Assert.Equal(pressed, target.LocalScale.X, 3);

        // The release plays the way back to a scale of 1, with a reset in the middle again.
        Loop.Host.PointerRelease(s_Free);
        Loop.Host.Step();
        Loop.Game.ResetGame();
        Loop.Host.RunSeconds(0.45f);
        Assert.Equal(1f, target.LocalScale.X, 3);
    }

    [Fact]
    public void On_a_tutorial_level_the_shop_button_hides_and_the_tap_starts_the_tutorial_not_play()
    {
        launch(i_TutorialSecond: true);
        // The first level is an ordinary one, so the later hiding is due to the tutorial level and
        // not to the launch settings.
        Assert.True(Welcome.m_ShopButton!.ActiveSelf);
        var tutorials = 0;
        GameManager.eCustomEvent started = () => tutorials++;
        // A static event: the handler is taken off in the finally block so that later tests do not
        // reach it.
        GameManager.OnTutorialStart += started;
        try
        {
            Loop.Start();
            Loop.WinAndGoOn();
            Assert.True(Loop.Levels.IsTutorialLevel);
            Assert.False(Welcome.m_ShopButton.ActiveSelf);
            Loop.Host.RunSeconds(1f);

            tap(s_Free);
            // Exactly one tutorial start, and the state is still idle, so the tap did not start
            // play as well.
            Assert.Equal((1, eGameState.Idle), (tutorials, Loop.Game.GameState));
            Loop.Host.RunSeconds(0.5f);
            Assert.False(Welcome.GameObject.ActiveSelf);
        }
        finally
        {
            GameManager.OnTutorialStart -= started;
        }
    }

    [Fact]
    public void A_second_delayed_close_replaces_the_first_and_the_screen_closes_once()
    {
        launch();
        var loading = LoadingManager.Instance;
        var screen = Loop.Menus.GetMenuScreen<Screen_Loading>()!;
        Loop.Menus.OpenMenuScreen(LoadingManager.k_ScreenLoading);
        loading.CloseScreenDelayed(1f);
        Loop.Host.RunSeconds(0.5f);
        // The first close was due at 1 second. This one, asked for at 0.5, is due at 3.5, so the
        // screen must be open at 3.4 and closed at 3.9.
        loading.CloseScreenDelayed(3f);
        Loop.Host.RunSeconds(2.9f);
        Assert.True(screen.GameObject.ActiveSelf);
        Loop.Host.RunSeconds(0.5f);
        Assert.False(screen.GameObject.ActiveSelf);

        // Nothing else waits: the screen opened again stays.
        Loop.Menus.OpenMenuScreen(LoadingManager.k_ScreenLoading);
        Loop.Host.RunSeconds(2f);
        Assert.True(screen.GameObject.ActiveSelf);

        // Closing now drops a close still waiting.
        loading.CloseScreenDelayed(1f);
        // Drops the close due in 1 second. The screen is opened again at 0.5 and watched until
        // 1.5, past the time at which the dropped close would have shut it.
        loading.CloseScreen();
        Loop.Host.RunSeconds(0.5f);
        Loop.Menus.OpenMenuScreen(LoadingManager.k_ScreenLoading);
        Loop.Host.RunSeconds(1f);
        Assert.True(screen.GameObject.ActiveSelf);
    }
}
