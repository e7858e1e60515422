/*
 * Plays the settings screen through a launched game: the welcome corner opens it, its toggles
 * write to storage, and closing it restores the welcome screen and the HUD. Tests first create a
 * loop scope and wait until the welcome screen stands alone, then use real pointer presses or
 * invoke a button's click directly. The screens are looked up through the menu manager, so they
 * are valid only after a launch. The second class covers the no-connection notice, using a consent
 * scope whose online check cannot succeed.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Consent;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Settings;

/// <summary>The settings screen reached from the welcome corner: its switches, what they store, its buttons and its way back.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Centre of the corner button in window coordinates: left from 1280 by the margin of 24 and
    /// half a button, and down from the button's top by the other half.
    /// </summary>
    private static readonly Vector2 s_Corner = new(1280f - 24f - (WelcomeLayout.k_CornerSize * 0.5f), WelcomeLayout.k_CornerTop + (WelcomeLayout.k_CornerSize * 0.5f));

    /// <summary>
    /// Null until a test launches, because the configuration and the levels differ between tests;
    /// Dispose copes with a test that never got that far.
    /// </summary>
    private LoopScope? m_Loop;

    public void Dispose() => m_Loop?.Dispose();

    private LoopScope Loop => m_Loop!;

    /// <summary>
    /// Looked up on each use, so after a restart it gives the new world's screen and not the one
    /// torn down.
    /// </summary>
    private static Screen_Settings Settings => MenuManager.Instance.GetMenuScreen<Screen_Settings>()!;

    private void launch()
    {
        m_Loop = new LoopScope(c => c.Menus.UseScreenSettings = true);
        Loop.Launch();
        untilWelcomeAlone();
    }

    /// <summary>
    /// Being open is not enough: the loading screen and the splash may still cover the welcome
    /// screen, and a press has to wait for both to go. A missing splash canvas counts as gone.
    /// Gives up after 300 frames.
    /// </summary>
    private void untilWelcomeAlone() =>
        Assert.True(Loop.Host.RunUntil(() => Loop.Menus.IsScreenOpened(MenuManager.k_ScreenWelcome) &&
            !Loop.Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 300), "the welcome screen never came up alone");

    /// <summary>
    /// Press and release get a frame each, so the click passes through the pointer input as a
    /// player's would.
    /// </summary>
    private void openFromTheCorner()
    {
        Loop.Host.PointerPress(s_Corner);
        Loop.Host.Step();
        Loop.Host.PointerRelease(s_Corner);
        Loop.Host.Step();
        Loop.RunUntilOpen(SettingsButton.k_ScreenSettings);
    }

    [Fact]
    public void The_corner_opens_the_settings_and_close_brings_back_the_welcome_screen_and_the_hud()
    {
        launch();
        openFromTheCorner();
        Assert.False(Loop.Menus.GetMenuScreen<Screen_Welcome>()!.GameObject.ActiveSelf);
        // The press on the corner must not count as the tap that starts play.
        Assert.Equal(eGameState.Idle, Loop.Game.GameState);
        var hud = HUDManager.Instance.m_CanvasGroup!;
        Assert.Equal(0f, hud.Alpha);
        Assert.Equal((Screen_Settings.k_SoundTitle, Screen_Settings.k_VibrationTitle), (Settings.m_Toggles[0].m_Title!.Text, Settings.m_Toggles[1].m_Title!.Text));

        Settings.m_CloseButton!.OnClick.Invoke();
        Loop.RunUntilOpen(MenuManager.k_ScreenWelcome);
        // The welcome screen counts as open before the change is over; the extra second lets the
        // old screen go and the HUD return to full alpha.
        Loop.Host.RunSeconds(1f);
        Assert.False(Settings.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.Alpha);
    }

    [Fact]
    public void Sound_off_stores_the_effects_muted_and_vibration_off_outlives_a_restart()
    {
        launch();
        openFromTheCorner();
        var (sound, vibration) = (Settings.m_Toggles[0], Settings.m_Toggles[1]);
        Assert.Equal((true, true), (sound.m_isOn, vibration.m_isOn));

        sound.m_Button!.OnClick.Invoke();
        vibration.m_Button!.OnClick.Invoke();
        // The stored flag is the inverse of the switch: sound off means muted is true.
        Assert.True(Loop.Storage.IsSFXMuted);
        Assert.False(sound.m_ImageToggle!.m_State);
        // Read from the saved data with a default of 1, so a value that was never written would
        // read as on and fail here.
        Assert.True(Loop.OnDisk().GetInt(nameof(StorageManagerBase.IsVibrationOn), 1) == 0, "vibration off was not saved");

        sound.m_Button.OnClick.Invoke();
        Assert.False(Loop.Storage.IsSFXMuted);

        // A new launch on the same saves shows vibration off.
        Loop.Host.Step();
        // Only the world is torn down. The loop scope and its saves stay, so the next launch reads
        // what this one stored.
        WorldTeardown.Run();
        BootstrapScene.Launch();
        Loop.RunUntilLevel(300);
        untilWelcomeAlone();
        openFromTheCorner();
        // The toggles are fetched again, since the two locals above belong to the old world. Sound
        // is on because it was switched back before the restart.
        Assert.Equal((true, false), (Settings.m_Toggles[0].m_isOn, Settings.m_Toggles[1].m_isOn));
    }

    [Fact]
    public void Back_from_the_settings_on_a_tutorial_level_the_shop_button_stays_hidden()
    {
        m_Loop = new LoopScope(c => c.Menus.UseScreenSettings = true, "N2");
        // Makes the second level a tutorial level; it is registered before the launch so that it
        // is there when the win moves on to it.
        Addressables.Register(LoopScope.Address("N2"), root => root.AddComponent<TutorialScene>());
        Loop.Launch();
        untilWelcomeAlone();
        Loop.Start();
        Loop.Host.RunSeconds(1f);
        Loop.WinAndGoOn();
        Assert.True(Loop.Levels.IsTutorialLevel);
        Loop.Host.RunSeconds(1f);
        var welcome = Loop.Menus.GetMenuScreen<Screen_Welcome>()!;
        Assert.True(welcome.GameObject.ActiveSelf);
        // Checked before the settings open as well as after they close, so a failure at the end
        // can only come from the way back.
        Assert.False(welcome.m_ShopButton!.ActiveSelf);

        welcome.m_SettingsButton!.GetComponentInChildren<ExtendedButton>()!.OnClick.Invoke();
        Loop.Host.RunSeconds(1f);
        Assert.True(Settings.GameObject.ActiveSelf);
        Settings.m_CloseButton!.OnClick.Invoke();
        Loop.Host.RunSeconds(1f);
        Assert.True(welcome.GameObject.ActiveSelf);
        Assert.False(welcome.m_ShopButton.ActiveSelf);
    }

    [Fact]
    public void Setting_a_toggle_up_tells_nobody_and_a_later_enable_tells_its_callback()
    {
        launch();
        var go = new GameObject("Toggle");
        go.AddComponent<RectTransform>();
        var toggle = go.AddComponent<ToggleButton2>();
        var heard = new List<bool>();
        var before = new List<bool>();
        // Two listeners are told apart here: OnToggle hears the initial value during Set, while
        // the callback passed to Set hears nothing until the object is enabled again.
        toggle.OnToggle += before.Add;

        toggle.Set("T", true, heard.Add);
        Assert.Equal((true, 0), (toggle.m_isOn, heard.Count));
        Assert.Equal([true], before);

        // Enabling again reports the current value, true; the button press then flips it and
        // reports false, which gives the two entries in order.
        go.SetActive(false);
        go.SetActive(true);
        toggle.OnButtonDown();
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Opening_an_unregistered_screen_names_it_and_the_settings_button_then_leaves_the_welcome_screen_up()
    {
        launch();
        var refs = Loop.Menus.MenuScreensRefs!.MenuScreenList;
        // With the entry gone the screen cannot be found, so the press must end in a logged error
        // while the welcome screen and the HUD stay as they were.
        refs.Remove(SettingsButton.k_ScreenSettings);

        Loop.Host.PointerPress(s_Corner);
        Loop.Host.Step();
        Loop.Host.PointerRelease(s_Corner);
        // Runs a fixed time, because waiting for the screen to open would never succeed.
        Loop.Host.RunSeconds(1f);

        Assert.Contains(Loop.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("\"Screen_Settings\""));
        Assert.True(Loop.Menus.IsScreenOpened(MenuManager.k_ScreenWelcome));
        Assert.Equal(1f, HUDManager.Instance.m_CanvasGroup!.Alpha);
    }
}

/// <summary>The no-connection notice: raised by the privacy answer, restarted by a second show.</summary>
public sealed class WarningMessageTests : IDisposable
{
    private readonly ConsentScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void An_offline_privacy_answer_shows_the_notice_and_a_second_show_starts_it_over()
    {
        Prefs.SetInt(UserConsentManager.PrefsConsentKey, 1);
        m_Scope.Loop.Config.Menus.UseScreenSettings = true;
        m_Scope.Settings.isCmpEnabled = true;
        m_Scope.Settings.ignoreCMPDate = true;
        m_Scope.Settings.cmpStatus = (int)ConsentStatus.Required;
        // Nothing listens on this local port, so the online check fails without needing a real
        // network.
        m_Scope.Settings.onlineCheckAddress = $"http://127.0.0.1:{ConsentScope.ClosedPort()}/";
        m_Scope.Launch();
        Assert.True(m_Scope.RunUntil(() => m_Scope.Settled));

        MenuManager.Instance.OpenMenuScreen(SettingsButton.k_ScreenSettings);
        m_Scope.Loop.RunUntilOpen(SettingsButton.k_ScreenSettings);
        var settings = MenuManager.Instance.GetMenuScreen<Screen_Settings>()!;
        var notice = settings.m_NoInternet!;
        Assert.True(settings.m_PrivacyButton!.GameObject.ActiveSelf);
        Assert.False(notice.m_Base!.GameObject.ActiveSelf);

        settings.m_PrivacyButton.OnClick.Invoke();
        // The notice comes up only once the online check has failed, which takes some frames after
        // the click.
        Assert.True(m_Scope.RunUntil(() => notice.m_Base.GameObject.ActiveSelf));
        Assert.Equal(Screen_Settings.k_NoInternetText, notice.m_WarningText!.Text);

        // Most of the way up, a second show starts again from the bottom and fully hidden.
        m_Scope.Host.RunSeconds(notice.MoveDuration * 0.7f);
        Assert.True(notice.m_Base.AnchoredPosition.Y > notice.MoveOffset * 0.5f);
        notice.Show();
        Assert.Equal(Vector2.Zero, notice.m_Base.AnchoredPosition);
        // By now 1.4 durations have passed since the first show, so its own end would have hidden
        // the notice, but only 0.7 since the second.
        m_Scope.Host.RunSeconds(notice.MoveDuration * 0.7f);
        Assert.True(notice.m_Base.GameObject.ActiveSelf, "the first show's fade-out hid the restarted notice");
        // This makes 1.2 durations since the second show, so it has run out: the notice is hidden
        // and rests at its full offset.
        m_Scope.Host.RunSeconds(notice.MoveDuration * 0.5f);
        Assert.False(notice.m_Base.GameObject.ActiveSelf);
        Assert.Equal(notice.MoveOffset, notice.m_Base.AnchoredPosition.Y, 2);
    }
}
