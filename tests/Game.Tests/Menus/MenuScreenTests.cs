/*
 * Checks how the menu manager opens, closes, lists and finds screens, and how a screen switches
 * its buttons. A test adds screens under an inactive registry object, calls wake to register them
 * and then runs frames of fixed length to watch the fades. Screens are addressed by class name,
 * and the list of opened screens holds one entry for each finished opening, so a name can be in it
 * twice. The durations set in the constructor are what the frame counts in the tests are based on.
 */
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Menus;

public class MenuScreenTests : IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, the 0.2 s fade-in takes 10 frames and the 0.1 s fade-out takes 5.
    /// </summary>
    private const float k_Frame = 0.02f;

    private readonly HeadlessHost m_Host = new(k_Frame);
    private readonly LogCapture m_Log = new();
    private readonly GameConfigScope m_Config = new();
    /// <summary>
    /// Parent of the screens under test. It stays inactive until wake, so screens can be added and
    /// set up before anything of theirs runs.
    /// </summary>
    private readonly GameObject m_Registry;

    public MenuScreenTests()
    {
        m_Config.Config.Menus.ScreenFadeInDuration = 0.2f;
        m_Config.Config.Menus.ScreenFadeOutDuration = 0.1f;
        m_Config.Config.Menus.RV_ButtonBlockDuration = 1f;
        m_Registry = new GameObject("Menus");
        m_Registry.SetActive(false);
    }

    public void Dispose()
    {
        // Managers leave the loop's static events only when their objects go.
        WorldTeardown.Run();
        // The time scale is static and one test slows it down; left so, it would slow later tests.
        Time.TimeScale = 1f;
        m_Config.Dispose();
        m_Log.Dispose();
    }

    private static MenuManager Menus => MenuManager.Instance;

    /// <summary>
    /// After 9 of the 10 fade-in frames the screen is still opening, and after 11 it is open; the
    /// exact boundary is left out. Without animation a single frame is enough, yet the screen is
    /// not open within the call itself.
    /// </summary>
    [Theory]
    [InlineData(true, 9, 11)]
    [InlineData(false, 0, 1)]
    public void A_screen_counts_as_open_only_once_its_fade_in_has_finished(bool i_Animate, int i_FramesStillOpening, int i_FramesUntilOpen)
    {
        var screen = addScreen<Screen_Alpha>();
        wake();

        Menus.OpenMenuScreen(nameof(Screen_Alpha), i_Animate);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(0f, screen.CanvasGroup!.Alpha);
        m_Host.RunFrames(i_FramesStillOpening);
        Assert.False(Menus.IsScreenOpened(nameof(Screen_Alpha)));

        // Slow motion does not hold a screen half-shown.
        Time.TimeScale = 0.1f;
        // With scaled time, the two frames left would add only 0.004 s and the fade would not
        // finish, so passing means it runs on unscaled time.
        m_Host.RunFrames(i_FramesUntilOpen - i_FramesStillOpening);
        Assert.True(Menus.IsScreenOpened(nameof(Screen_Alpha)));
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        Assert.Equal(new[] { nameof(Screen_Alpha) }, Menus.OpenedScreens);
    }

    [Fact]
    public void Closing_blocks_the_buttons_fades_out_and_deactivates_and_reopening_gives_the_buttons_back()
    {
        var screen = addScreen<Screen_Alpha>(i_DisabledButton: true);
        wake();
        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        m_Host.RunFrames(12);
        // Buttons come in the order they were added: the pressable one first, then the one that
        // was off from the start.
        var (live, dormant) = (screen.PlainButtons[0], screen.PlainButtons[1]);
        Assert.True(live.Interactable);

        Menus.CloseMenuScreen(nameof(Screen_Alpha));
        Assert.False(live.Interactable);
        // Closing takes the buttons away at once, but the name stays in the list until the
        // fade-out is over.
        Assert.True(Menus.IsScreenOpened(nameof(Screen_Alpha)));
        // Two of the five fade-out frames, so alpha must be somewhere between; the five after that
        // go past the end.
        m_Host.RunFrames(2);
        Assert.InRange(screen.CanvasGroup!.Alpha, 0.01f, 0.99f);
        m_Host.RunFrames(5);
        Assert.False(Menus.IsScreenOpened(nameof(Screen_Alpha)));
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(0f, screen.CanvasGroup.Alpha);

        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        Assert.True(live.Interactable);
        // Reopening gives back only what was pressable before: a button switched off by design
        // must not come alive.
        Assert.False(dormant.Interactable);
    }

    [Fact]
    public void Extended_buttons_are_kept_apart_switched_through_their_own_interactivity_and_reset_on_closing()
    {
        var screen = addScreen<Screen_Alpha>();
        var go = new GameObject("Extended");
        go.Transform.SetParent(screen.CanvasGroup!.Transform, false);
        go.AddComponent<Image>();
        var extended = go.AddComponent<CountingButton>();
        // addScreen collected the buttons before this one existed, so they have to be collected
        // again.
        screen.SetRefs();
        wake();
        Assert.Single(screen.PlainButtons);
        Assert.DoesNotContain(screen.PlainButtons, b => b is ExtendedButton);
        Assert.Same(extended, Assert.Single(screen.ExtendedButtons));

        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        var clicks = 0;
        extended.Setup(() => clicks++);
        screen.SetButtonsInteractivityOff(false);
        screen.SetButtonsInteractivityOn();
        // The last two entries are the off and on calls just made; the true before them was
        // recorded earlier. All of them went through the override, which a direct write to
        // Interactable would have bypassed.
        Assert.Equal([true, false, true], extended.Switches);
        Assert.True(screen.PlainButtons[0].Interactable);

        Menus.CloseMenuScreen(nameof(Screen_Alpha));
        Assert.False(extended.m_IsSetup);
        Assert.False(extended.Interactable);
        Assert.False(screen.PlainButtons[0].Interactable);
        // Invoked directly, so this shows that closing has dropped the callback itself and not
        // just made the button unpressable.
        extended.OnClick.Invoke();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void An_open_screen_opened_again_and_closed_once_still_counts_as_open()
    {
        addScreen<Screen_Alpha>();
        wake();
        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        m_Host.RunFrames(12);
        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        m_Host.RunFrames(12);
        // Each opening adds the name again without looking for it; one close takes one entry off,
        // so 2 - 1 leaves the screen counted as open.
        Assert.Equal(2, Menus.OpenedScreens.Count);

        Menus.CloseMenuScreen(nameof(Screen_Alpha));
        m_Host.RunFrames(12);

        // Its object is inactive, yet its name is still in the list once.
        Assert.True(Menus.IsScreenOpened(nameof(Screen_Alpha)));
        Assert.Single(Menus.OpenedScreens);
    }

    [Fact]
    public void A_screen_closed_during_its_fade_in_never_opens_and_ends_inactive()
    {
        var screen = addScreen<Screen_Alpha>();
        wake();
        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        // Three of the ten fade-in frames. The 20 that follow outlast either fade, so an opening
        // that had survived the close would be in the list by then.
        m_Host.RunFrames(3);
        Menus.CloseMenuScreen(nameof(Screen_Alpha));
        m_Host.RunFrames(20);

        Assert.Empty(Menus.OpenedScreens);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_game_reset_empties_the_list_hides_the_screens_and_leaves_one_kept_visible_at_full_alpha()
    {
        var alpha = addScreen<Screen_Alpha>();
        var beta = addScreen<Screen_Beta>();
        beta.m_HideOnReset = false;
        wake();
        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        // Stops in the middle of the fade-in, so the reset has a running fade to end; otherwise
        // alpha would climb on during the frames after it.
        m_Host.RunFrames(3);

        GameManager.Instance.ResetGame();
        m_Host.RunFrames(20);

        Assert.Empty(Menus.OpenedScreens);
        Assert.False(alpha.GameObject.ActiveSelf);
        Assert.Equal(0f, alpha.CanvasGroup!.Alpha);
        // This screen was not opened by the test, yet after the reset it is active at full alpha.
        // Being visible does not put it in the list, so it does not count as open.
        Assert.True(beta.GameObject.ActiveSelf);
        Assert.Equal(1f, beta.CanvasGroup!.Alpha);
        Assert.False(Menus.IsScreenOpened(nameof(Screen_Beta)));
    }

    /// <summary>
    /// Two objects of the same class share one name, so a lookup has to choose: the one added first
    /// is opened and returned, and the second stays inactive. A class without a registered screen
    /// gives null.
    /// </summary>
    [Fact]
    public void Screens_are_found_by_class_name_and_the_first_of_a_class_wins()
    {
        var first = addScreen<Screen_Alpha>();
        var second = addScreen<Screen_Alpha>();
        var beta = addScreen<Screen_Beta>();
        wake();

        Menus.OpenMenuScreen(nameof(Screen_Alpha), false);
        m_Host.Step();
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.Same(first, Menus.GetMenuScreen<Screen_Alpha>());
        Assert.Same(beta, Menus.GetMenuScreen<Screen_Beta>());
        Assert.Null(Menus.GetMenuScreen<Screen_Unregistered>());
    }

    [Fact]
    public void An_unknown_name_or_a_missing_registry_does_nothing_and_is_never_open()
    {
        // wake has not run yet, so there is no registry at all; the second half repeats the calls
        // with one in place but with an unknown name.
        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        Menus.CloseMenuScreen(nameof(Screen_Alpha), true);
        Assert.False(Menus.IsScreenOpened(nameof(Screen_Alpha)));

        addScreen<Screen_Alpha>();
        wake();
        Menus.OpenMenuScreen("Screen_Nowhere");
        Menus.CloseMenuScreen("Screen_Nowhere");
        Menus.CloseAll();
        m_Host.RunFrames(5);
        Assert.False(Menus.IsScreenOpened("Screen_Nowhere"));
        Assert.Empty(Menus.OpenedScreens);
    }

    [Fact]
    public void Buttons_blocked_with_the_timer_come_back_after_the_block_duration()
    {
        var screen = addScreen<Screen_Alpha>();
        wake();
        Menus.OpenMenuScreen(nameof(Screen_Alpha));
        m_Host.Step();

        // The true asks for the timer, set to 1 s in the constructor: still blocked after 0.9 s,
        // back after 1.1 s.
        screen.SetButtonsInteractivityOff(true);
        Assert.False(screen.PlainButtons[0].Interactable);
        m_Host.RunSeconds(0.9f);
        Assert.False(screen.PlainButtons[0].Interactable);
        m_Host.RunSeconds(0.2f);
        Assert.True(screen.PlainButtons[0].Interactable);
    }

    [Fact]
    public void The_welcome_screen_opens_on_the_managers_first_frame_unless_it_is_already_open()
    {
        var welcome = addScreen<Screen_Welcome>();
        wake();
        Assert.False(welcome.GameObject.ActiveSelf);

        // Enough for the first frame, where the manager opens the screen by itself, and for the 10
        // frames of its fade.
        m_Host.RunFrames(15);
        Assert.True(Menus.IsScreenOpened(MenuManager.k_ScreenWelcome));
        Assert.Single(Menus.OpenedScreens);
    }

    [Fact]
    public void A_delayed_screen_closed_before_its_delay_never_opens_and_one_reopened_while_closing_stays()
    {
        var screen = addScreen<Screen_Delayed>();
        screen.m_DelayToOpen = 0.5f;
        wake();

        Menus.OpenMenuScreen(nameof(Screen_Delayed));
        m_Host.RunSeconds(0.2f);
        // Closed 0.2 s into the 0.5 s delay. The full second after it runs well past the delay, so
        // a pending opening that was not cancelled would show.
        Menus.CloseMenuScreen(nameof(Screen_Delayed));
        m_Host.RunSeconds(1f);
        Assert.Empty(Menus.OpenedScreens);
        Assert.False(screen.GameObject.ActiveSelf);

        Menus.OpenMenuScreen(nameof(Screen_Delayed));
        m_Host.RunSeconds(0.6f);
        Assert.True(Menus.IsScreenOpened(nameof(Screen_Delayed)));

        // Closed and reopened within one frame. The reopening cancels the close, so the object
        // stays active and the first entry is not taken off, which leaves two.
        Menus.CloseMenuScreen(nameof(Screen_Delayed));
        Menus.OpenMenuScreen(nameof(Screen_Delayed));
        m_Host.RunSeconds(1f);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(2, Menus.OpenedScreens.Count);
    }

    private void wake()
    {
        // Call it after the last addScreen: the registry component and the activation bring the
        // screens to life together, and without this call the manager knows none of them.
        m_Registry.AddComponent<MenuScreensRefs>();
        m_Registry.SetActive(true);
    }

    // A screen at rest: inactive, with its "Canvas Group" and a button (a second, non-pressable one on request).
    private T addScreen<T>(bool i_DisabledButton = false)
        where T : MenuScreenBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(m_Registry.Transform, false);
        go.SetActive(false);
        var group = new GameObject(MenuScreenBase.k_CanvasGroupName);
        group.Transform.SetParent(go.Transform, false);
        group.AddComponent<CanvasGroup>().Alpha = 0f;
        addButton(group, true);
        if (i_DisabledButton)
        {
            addButton(group, false);
        }

        var screen = go.AddComponent<T>();
        // Both on, so that opening and closing without an explicit flag run their fades.
        screen.DefaultAnimateOnOpen = true;
        screen.DefaultAnimateOnClose = true;
        // Must come after the group and the buttons have been added, as it collects them from the
        // children.
        screen.SetRefs();
        return screen;
    }

    private static void addButton(GameObject i_Parent, bool i_Interactable)
    {
        var go = new GameObject("Button");
        go.Transform.SetParent(i_Parent.Transform, false);
        go.AddComponent<Image>();
        go.AddComponent<Button>().Interactable = i_Interactable;
    }
}

/// <summary>
/// Empty on purpose of the tests: the manager finds a screen by its class name, so a distinct class
/// is all that is needed.
/// </summary>
public sealed class Screen_Alpha : MenuScreenBase
{
}

/// <summary>Records what the screen switches it to through the overridable call.</summary>
public sealed class CountingButton : ExtendedButton
{
    /// <summary>
    /// Values in the order of the calls, including those that change nothing, which Interactable
    /// alone would not reveal.
    /// </summary>
    public List<bool> Switches { get; } = new();

    public override void SetInteractable(bool i_Value)
    {
        Switches.Add(i_Value);
        base.SetInteractable(i_Value);
    }
}

/// <summary>
/// A second class beside Screen_Alpha, so that lookups by type and the reset can be checked on two
/// different screens.
/// </summary>
public sealed class Screen_Beta : MenuScreenBase
{
}

/// <summary>
/// Not added to a registry by any test here, so that looking it up must give null.
/// </summary>
public sealed class Screen_Unregistered : MenuScreenBase
{
}

/// <summary>
/// Built on MenuScreenBaseV2, whose delayed opening and closing the delay test exercises.
/// </summary>
public sealed class Screen_Delayed : MenuScreenBaseV2
{
}
