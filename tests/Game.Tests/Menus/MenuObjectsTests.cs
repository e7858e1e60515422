/*
 * Checks the animation table that moves and fades a screen's objects, first by itself and then
 * through a MenuScreenBaseV2 screen opened by the menu manager, and also a single sliding panel.
 * The host advances in fixed steps, so tests run part of an animation, look at the position and
 * alpha, and run on to its end. The helper animated builds a table with one panel and one group,
 * both linear, which makes positions halfway easy to predict. Tweens are found by the table or
 * panel they belong to.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Menus;

/// <summary>A screen's object-by-object animation, alone and as an animated screen opens and closes.</summary>
public sealed class MenuObjectsTests : IDisposable
{
    /// <summary>
    /// Seconds for each host step, so 0.1 s is five frames.
    /// </summary>
    private const float k_Frame = 0.02f;

    /// <summary>
    /// The panel enters from 400 below, rests at zero and leaves to 400 above, so the sign of Y
    /// tells whether it is in its show or its hide.
    /// </summary>
    private static readonly Vector2 s_From = new(0f, -400f);
    private static readonly Vector2 s_To = new(0f, 400f);

    private readonly HeadlessHost m_Host = new(k_Frame);
    private readonly LogCapture m_Log = new();
    private readonly GameConfigScope m_Config = new();

    public void Dispose()
    {
        // Objects go first, while the config and the log are still there for whatever they do on
        // leaving.
        WorldTeardown.Run();
        Time.TimeScale = 1f;
        m_Config.Dispose();
        m_Log.Dispose();
    }

    /// <summary>
    /// Columns are move delays, move times, fade delays, fade times and the total. In the second
    /// row the longest delay is 0.4, a move's, and the longest time is 0.5, a fade's, which makes
    /// 0.9 although no single element takes that long.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float> HideTotals => new()
    {
        { Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>(), 0f },
        { new[] { 0.1f, 0.4f }, new[] { 0.3f, 0.3f }, new[] { 0.2f }, new[] { 0.5f }, 0.9f },
        // Delays and times of different elements add up: the longest wait plus the longest run.
        { new[] { 0.6f, 0f }, new[] { 0.1f, 0.1f }, new[] { 0f }, new[] { 1f }, 1.6f },
        // A delay array shorter than its elements counts the rest as 0.
        { new[] { 0.2f }, new[] { 0.3f, 0.3f }, Array.Empty<float>(), new[] { 0.1f }, 0.5f },
    };

    [Theory]
    [MemberData(nameof(HideTotals))]
    public void The_hide_takes_the_longest_close_delay_plus_the_longest_close_time(float[] i_MoveDelays, float[] i_MoveTimes, float[] i_FadeDelays, float[] i_FadeTimes, float i_Total)
    {
        var root = new GameObject("Root");
        var table = root.AddComponent<MenuObjectsV2>();
        if (i_MoveTimes.Length > 0)
        {
            // Two moved objects and one group, so the last row's single move delay leaves object B
            // without one.
            table.m_MovedObjects = [rect(root, "A"), rect(root, "B")];
            table.m_CanvasGroup = [root.AddComponent<CanvasGroup>()];
        }

        table.m_ClosePositionDelays = i_MoveDelays;
        table.m_ClosePositionAnimTimes = i_MoveTimes;
        table.m_CloseFadeDelays = i_FadeDelays;
        table.m_CloseFadeAnimTimes = i_FadeTimes;

        Assert.Equal(i_Total, table.TotalHideAnimations, 4);
    }

    [Fact]
    public void A_second_start_while_the_show_runs_or_is_paused_is_ignored_and_a_short_ease_array_falls_back_to_the_default()
    {
        var (table, panel, group) = animated(new GameObject("Root"), 0.5f);
        // Drops the ease that animated has set, so the panel must take DefaultEase. Linear then
        // puts it near -200 after half of the 0.5 s; the range allows for whole frames.
        table.m_OpenPositionEase = Array.Empty<Ease>();
        table.DefaultEase = Ease.Linear;

        table.StartShowAnimation();
        // The start places the panel and hides the group at once, before any frame runs, so
        // nothing flashes at its resting place.
        Assert.Equal((s_From, 0f), (panel.AnchoredPosition, group.Alpha));
        m_Host.RunSeconds(0.25f);
        var halfway = panel.AnchoredPosition;
        Assert.InRange(halfway.Y, -250f, -150f);
        table.StartShowAnimation();
        Assert.Equal(halfway, panel.AnchoredPosition);

        // A paused show still counts as running: neither a new show nor a hide may move the panel
        // until it has played to its end.
        Tweens.Pause(table);
        table.StartShowAnimation();
        table.StartHideAnimation();
        Assert.Equal(halfway, panel.AnchoredPosition);
        Tweens.Play(table);
        m_Host.RunSeconds(0.4f);
        Assert.Equal((Vector2.Zero, 1f), (panel.AnchoredPosition, group.Alpha));
        Assert.False(Tweens.IsTweening(table));

        table.StartHideAnimation();
        // Clicks are cut off as soon as the hide starts, not when the group has faded.
        Assert.False(group.BlocksRaycasts);
        m_Host.RunSeconds(0.6f);
        Assert.Equal((s_To, 0f), (panel.AnchoredPosition, group.Alpha));
    }

    [Fact]
    public void An_animated_screen_shows_after_its_delay_and_one_closed_during_its_show_skips_the_hide_but_still_goes_after_the_total()
    {
        var registry = new GameObject("Menus");
        // Kept inactive while the screen is put together, so that nothing wakes before its
        // references are set.
        registry.SetActive(false);
        var go = new GameObject(nameof(Screen_Animated));
        go.Transform.SetParent(registry.Transform, false);
        go.SetActive(false);
        var root = go.CreateChild(MenuScreenBase.k_CanvasGroupName);
        var (table, panel, group) = animated(root, 0.4f);
        var screen = go.AddComponent<Screen_Animated>();
        screen.m_DelayToOpen = 0.2f;
        screen.SetRefs();
        Assert.Same(table, screen.MenuObjects);
        registry.AddComponent<MenuScreensRefs>();
        registry.SetActive(true);
        var menus = MenuManager.Instance;

        menus.OpenMenuScreen(nameof(Screen_Animated));
        m_Host.RunSeconds(0.1f);
        Assert.False(menus.IsScreenOpened(nameof(Screen_Animated)));
        Assert.False(Tweens.IsTweening(table));
        // Now 0.3 s in, past the 0.2 s delay but inside the 0.4 s show: this screen counts as open
        // once its show begins, not when it ends.
        m_Host.RunSeconds(0.2f);
        Assert.True(menus.IsScreenOpened(nameof(Screen_Animated)));
        Assert.True(Tweens.IsTweening(table));

        // Closed while the show still runs: the panel is not sent to its "to" place, and the screen goes after the total.
        menus.CloseMenuScreen(nameof(Screen_Animated));
        m_Host.Step();
        Assert.True(panel.AnchoredPosition.Y < 0f);
        // The total is 0.4 s. This stops shortly before it, with the object still active, and the
        // next 0.15 s goes past it.
        m_Host.RunSeconds(table.TotalHideAnimations - 0.1f);
        Assert.True(go.ActiveSelf);
        m_Host.RunSeconds(0.15f);
        Assert.False(go.ActiveSelf);
        Assert.Empty(menus.OpenedScreens);

        // Opened again once all is still, it closes with the full hide.
        menus.OpenMenuScreen(nameof(Screen_Animated));
        // Covers the 0.2 s delay and the 0.4 s show, so no show is left running that would make
        // the close skip its hide.
        m_Host.RunSeconds(0.8f);
        Assert.Equal((Vector2.Zero, 1f), (panel.AnchoredPosition, group.Alpha));
        menus.CloseMenuScreen(nameof(Screen_Animated));
        m_Host.RunSeconds(0.3f);
        Assert.True(go.ActiveSelf);
        // About three quarters through the 0.4 s hide: above the middle and not yet at 400, which
        // proves that this time the panel really moves out.
        Assert.InRange(panel.AnchoredPosition.Y, 1f, 399f);
        m_Host.RunSeconds(0.2f);
        Assert.False(go.ActiveSelf);
        Assert.Equal(s_To, panel.AnchoredPosition);
    }

    [Fact]
    public void A_new_show_or_hide_of_a_sliding_panel_replaces_the_one_still_running()
    {
        var panel = rect(new GameObject("Root"), "Panel");
        var slide = new RecTransformAnimator
        {
            Target = panel,
            ShowAnchorPosition = new Vector2(100f, 50f),
            ShowDuration = 0.4f,
            ShowEase = Ease.Linear,
            HideAnchorPosition = new Vector2(-100f, 0f),
            HideDuration = 0.2f,
            HideEase = Ease.Linear,
        };

        slide.Show();
        m_Host.RunSeconds(0.2f);
        Assert.InRange(panel.AnchoredPosition.X, 20f, 80f);
        // The show is half done, near X 50. Were it still alive, it would go on pulling towards
        // 100 against the hide, and the panel could not be relied on to rest at -100.
        slide.Hide();
        m_Host.RunSeconds(0.3f);
        Assert.Equal(-100f, panel.AnchoredPosition.X, 3);
        Assert.Equal(0f, panel.AnchoredPosition.Y, 3);
        Assert.False(Tweens.IsTweening(panel));
    }

    // One panel that moves from below to the middle and on above, and the group that fades with it, linear.
    private static (MenuObjectsV2 Table, RectTransform Panel, CanvasGroup Group) animated(GameObject i_Root, float i_Time)
    {
        // The group sits on the root itself and the panel below it, so the one fade covers the
        // panel as well.
        var group = i_Root.AddComponent<CanvasGroup>();
        var panel = rect(i_Root, "Panel");
        var table = i_Root.AddComponent<MenuObjectsV2>();
        table.m_MovedObjects = [panel];
        table.m_CanvasGroup = [group];
        table.m_OpenPositionAnimTimes = [i_Time];
        table.m_ClosePositionAnimTimes = [i_Time];
        table.m_OpenFadeAnimTimes = [i_Time];
        table.m_CloseFadeAnimTimes = [i_Time];
        table.m_OpenPositionEase = [Ease.Linear];
        table.m_ClosePositionEase = [Ease.Linear];
        // Each set call records where the panel stands at that moment, so it has to be moved
        // before each of the three; a changed order would mix up the places.
        panel.AnchoredPosition = s_To;
        table.setToPositions();
        panel.AnchoredPosition = Vector2.Zero;
        table.setOpenPositions();
        panel.AnchoredPosition = s_From;
        table.setFromPositions();
        table.showOpened();
        return (table, panel, group);
    }

    private static RectTransform rect(GameObject i_Parent, string i_Name) => i_Parent.CreateChild(i_Name).AddComponent<RectTransform>();
}

/// <summary>
/// Needs no code of its own: the base does the work, and the class name is the key by which the
/// manager opens it.
/// </summary>
public sealed class Screen_Animated : MenuScreenBaseV2
{
}
