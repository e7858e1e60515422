/*
 * Drives the real shop screen in a launched game at a fixed level, mostly with pointer taps, and
 * reads back cells, tabs, events and the stored selection. Each test calls launch, which sets up
 * the catalogue, waits for the welcome screen and then subscribes the recorder; most go on to
 * open, which lets the cells settle and empties the record. Tests that need the cells in
 * mid-animation, or a cell set by hand, skip open. Dispose undoes the static subscriptions before
 * it ends the loop.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Shop;

/// <summary>
/// The shop screen in the launched loop at level 5 over a catalogue of its own: the cells' display, taps,
/// videos toward an item, the model's dressing, the tabs and the dots.
/// </summary>
public sealed class ShopScreenTests : IDisposable
{
    /// <summary>
    /// Splits the catalogue: items needing 0 to 3 are reached, those needing 6, 8 or 9 lie ahead.
    /// </summary>
    private const int k_Level = 5;

    private readonly List<string> m_Events = new();
    private readonly ShopManager.ItemEvent m_OnSelect;
    private readonly ShopManager.ItemEvent m_OnClick;
    /// <summary>
    /// Null until launch runs, because each test may change the configuration first; Loop must not
    /// be used before that.
    /// </summary>
    private LoopScope? m_Loop;

    public ShopScreenTests()
    {
        // The mark is worked out while the event is raised, so a real selection must already be
        // stored by then to go without "(preview)".
        m_OnSelect = i => m_Events.Add("select " + i.Name + (i.IsSelected ? "" : " (preview)"));
        m_OnClick = i => m_Events.Add("click " + i.Name);
    }

    public void Dispose()
    {
        // Removing a handler that was never added does nothing, so this also holds when a launch
        // failed before subscribing.
        ShopManager.OnSelectItem -= m_OnSelect;
        ShopManager.OnClickItem -= m_OnClick;
        m_Loop?.Dispose();
    }

    private LoopScope Loop => m_Loop!;

    private static ShopManager Shop => ShopManager.Instance;

    private static Screen_Shop Screen => MenuManager.Instance.GetMenuScreen<Screen_Shop>()!;

    private static ShopTabController Tabs => Screen.GetComponentInChildren<ShopTabController>(true)!;

    private static ItemData skin(int i_Index) => Shop.GetItems(eItemType.Skin)[i_Index];

    /// <summary>
    /// Skins: 0 Common L0, 1 Common L3, 2 Common L6, 3 Common L2 for 3 videos, 4 Common L9 for 3 videos,
    /// 5 Epic L1, 6 Epic L8; tab prices 200; tab orders Epic 0, Common 1.
    /// </summary>
    private static void catalogue(GameConfig i_Config)
    {
        // The array index is not the number in the name, which counts within a rarity: index 5 is
        // Skin_Epic_0 and 6 is Skin_Epic_1.
        var skins = TestCatalogue.Shop(
            eItemType.Skin,
            (eItemRarity.Common, 0), (eItemRarity.Common, 3), (eItemRarity.Common, 6), (eItemRarity.Common, 2), (eItemRarity.Common, 9),
            (eItemRarity.Epic, 1), (eItemRarity.Epic, 8));
        foreach (var index in new[] { 3, 4 })
        {
            skins.Items[index].UnlockMethod = eItemUnlockMethod.WatchAD;
            skins.Items[index].RequiredAdsToWatch = 3;
        }

        i_Config.Shop.ShopSettings.Tweens.PunchOnSelect = new ShopSettings.PunchTweenParameters { Power = 0.12f, Duration = 0.25f, Vibration = 6, Elasticity = 0.6f };
        skins.ShopTabData.Tabs[eItemRarity.Epic].Order = 0;
        skins.ShopTabData.Tabs[eItemRarity.Common].Order = 1;
        TestCatalogue.Use(i_Config, skins, TestCatalogue.Shop(eItemType.Weapon, (eItemRarity.Common, 0)));
    }

    private void launch(Action<GameConfig>? i_Configure = null)
    {
        m_Loop = new LoopScope(c =>
        {
            // The test's own changes come after the shared catalogue, so they can override it or
            // replace it whole, as the grid test does.
            catalogue(c);
            i_Configure?.Invoke(c);
        });
        Loop.Launch(k_Level);
        // The taps are real pointer input and would land on whatever lies on top, so the loading
        // and splash screens must both be gone.
        Assert.True(Loop.Host.RunUntil(() => Loop.Menus.IsScreenOpened(MenuManager.k_ScreenWelcome) &&
            !Loop.Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 300), "the welcome screen never came up alone");
        ShopManager.OnSelectItem += m_OnSelect;
        ShopManager.OnClickItem += m_OnClick;
    }

    private void open()
    {
        Shop.OpenShop(eItemType.Skin);
        Loop.RunUntilOpen(ShopManager.k_ScreenShop);
        // Time for the cells to finish popping in; the selection told on opening is then dropped,
        // and a test's list starts with its own taps.
        Loop.Host.RunSeconds(1f);
        m_Events.Clear();
    }

    /// <summary>
    /// Looks among the active cells only, so the item must be on the tab now shown; otherwise the
    /// result is null.
    /// </summary>
    private ShopItem cell(string i_Name) => Array.Find(Screen.m_ShopItems, c => c.Item?.Name == i_Name && c.GameObject.ActiveSelf)!;

    // A real press and release on the middle of the part.
    private void tap(Component i_Part)
    {
        var corners = new Vector3[4];
        i_Part.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, so their mean is the middle. World y grows upward and
        // pointer y downward: with a height of 1000, a middle at 300 is pressed at 700.
        var at = new Vector2((corners[0].X + corners[2].X) * 0.5f, Engine.Screen.Height - ((corners[0].Y + corners[2].Y) * 0.5f));
        Loop.Host.PointerPress(at);
        // One step between press and release lets the frame loop see them as two separate inputs.
        Loop.Host.Step();
        Loop.Host.PointerRelease(at);
        Loop.Host.Step();
    }

    /// <summary>
    /// Looks at the part's own switch and not its parents', so cells can be checked while the shop
    /// is closed. A missing part counts as not shown.
    /// </summary>
    private static bool shown(Component? i_Part) => i_Part is not null && i_Part.GameObject.ActiveSelf;

    private static bool shown(GameObject? i_Part) => i_Part is not null && i_Part.ActiveSelf;

    // A cell's display for one state and both settings, the item at 3 (reached) or 6 (not), revealed or not.
    [Theory]
    [InlineData(ShopItem.eState.Unlocked, true, true, false, false, true, false, false, false)]
    [InlineData(ShopItem.eState.Unlocked, true, true, true, false, true, true, false, false)]
    [InlineData(ShopItem.eState.Locked, true, true, false, false, false, true, false, false)]
    [InlineData(ShopItem.eState.Locked, true, true, false, true, false, false, false, false)]
    [InlineData(ShopItem.eState.Locked, true, false, false, false, false, false, false, false)]
    [InlineData(ShopItem.eState.Ads, true, true, false, false, false, false, true, false)]
    [InlineData(ShopItem.eState.Ads, true, true, true, false, false, true, false, false)]
    [InlineData(ShopItem.eState.Ads, true, true, false, true, true, false, true, false)]
    [InlineData(ShopItem.eState.Ads, true, true, true, true, false, false, true, false)]
    [InlineData(ShopItem.eState.Money, true, true, true, false, false, true, false, true)]
    [InlineData(ShopItem.eState.None, true, true, true, false, false, false, false, false)]
    [InlineData(ShopItem.eState.Unlocked, false, true, true, false, true, false, false, false)]
    [InlineData(ShopItem.eState.Locked, false, true, false, true, true, false, false, false)]
    [InlineData(ShopItem.eState.Ads, false, true, true, false, false, true, false, false)]
    [InlineData(ShopItem.eState.Ads, false, true, false, false, false, true, true, false)]
    [InlineData(ShopItem.eState.Ads, false, false, true, true, true, false, true, false)]
    [InlineData(ShopItem.eState.Money, false, true, false, false, false, true, false, true)]
    public void A_cells_pictures_and_badges_follow_its_state_and_the_settings(
        ShopItem.eState i_State, bool i_CanPreview, bool i_ShowSilhouettes, bool i_NotReached, bool i_Revealed,
        bool i_Opened, bool i_Closed, bool i_Ads, bool i_Money)
    {
        launch(c =>
        {
            c.Shop.ShopSettings.General.CanShowPreviewOfItemRv = i_CanPreview;
            c.Shop.ShopSettings.General.IsShowLockedItemSilhouettes = i_ShowSilhouettes;
        });
        // At level 5, skin 1 needs 3 and is reached, skin 2 needs 6 and is not. In the Ads rows
        // the video badge is absent only for an item both ahead and unrevealed; revealing it
        // brings the badge back even with the level ahead.
        var item = skin(i_NotReached ? 2 : 1);
        if (i_Revealed)
        {
            item.RevealItem();
        }

        var cell = Screen.m_ShopItems[0];
        cell.Item = item;
        // Set by hand after the item, so the rows can also try pairs the item would not give
        // itself, such as Unlocked over an item that is still locked.
        cell.State = i_State;

        Assert.Equal(
            (i_Opened, i_Closed, i_Closed, i_Ads, i_Money),
            (shown(cell.m_OpenedImage), shown(cell.m_ClosedImageQuestionMark), shown(cell.m_ClosedImageSilhouette), shown(cell.m_AdsRoot), shown(cell.m_MoneyRoot)));
    }

    [Theory]
    [InlineData(1, false, false, false)] // reached
    [InlineData(2, false, false, true)] // not reached, locked, hidden: its level shows
    [InlineData(2, true, false, false)] // revealed
    [InlineData(2, false, true, false)] // owned
    public void A_cell_shows_the_level_it_needs_only_while_that_level_is_ahead_and_the_item_unseen(int i_Skin, bool i_Revealed, bool i_Unlocked, bool i_Shown)
    {
        launch();
        var item = skin(i_Skin);
        if (i_Revealed)
        {
            item.RevealItem();
        }

        if (i_Unlocked)
        {
            item.UnlockItem();
        }

        var cell = Screen.m_ShopItems[0];
        cell.Item = item;
        // Here the cell works out its state from the item: a reveal hides the level but leaves the
        // cell Locked, only owning it gives Unlocked.
        cell.UpdateState();
        Assert.Equal(i_Shown, shown(cell.m_RequiredLevelRoot));
        Assert.Equal(i_Unlocked ? ShopItem.eState.Unlocked : ShopItem.eState.Locked, cell.State);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_previews_a_locked_item_is_shown_as_the_big_silhouette_and_question_mark(bool i_CanPreview, bool i_Covered)
    {
        launch(c => c.Shop.ShopSettings.General.CanShowPreviewOfItemRv = i_CanPreview);
        open();
        Assert.False(shown(Screen.m_Silhouette) || shown(Screen.m_QuestionMark));

        // A video item that is still locked, chosen as a preview: with previews allowed it stays
        // uncovered, without them both covers come up until an owned item is chosen.
        Shop.SelectItem(skin(3), true);
        Assert.Equal((i_Covered, i_Covered), (shown(Screen.m_Silhouette), shown(Screen.m_QuestionMark)));
        Shop.SelectItem(skin(0), false);
        Assert.False(shown(Screen.m_Silhouette) || shown(Screen.m_QuestionMark));
    }

    [Fact]
    public void The_grid_shows_a_tabs_first_items_one_a_cell_and_hides_the_cells_left_over()
    {
        // Ten Common items and one Epic over nine cells: the tenth Common has no cell, and the
        // Epic tab leaves eight cells empty.
        launch(c => TestCatalogue.Use(c, TestCatalogue.Shop(eItemType.Skin, Enumerable.Range(0, 11).Select(i => (i < 10 ? eItemRarity.Common : eItemRarity.Epic, i)).ToArray())));
        open();
        var common = Shop.GetItemsByRarity(eItemType.Skin, eItemRarity.Common);
        Assert.Equal(common.Take(9).Select(i => i.Name), Screen.m_ShopItems.Select(c => c.Item?.Name));
        Assert.All(Screen.m_ShopItems, c => Assert.True(c.GameObject.ActiveSelf));

        tap(Tabs.m_Tabs[eItemRarity.Epic]);
        Assert.Equal(new[] { "Skin_Epic_0" }, Screen.m_ShopItems.Where(c => c.GameObject.ActiveSelf).Select(c => c.Item!.Name));
        // Cells left over lose their item as well as being hidden; other tests count filled cells
        // by that.
        Assert.All(Screen.m_ShopItems.Skip(1), c => Assert.Null(c.Item));
    }

    [Fact]
    public void Cells_pop_in_one_after_the_other_and_a_tap_while_popping_punches_and_leaves_the_cell_marked_appearing()
    {
        // The delay rises by 0.1 s a cell: cell 2 pops from 0.2 s to 1.2 s, cell 4 starts at 0.4
        // s, and cell 8 ends at 1.8 s.
        launch(c => c.Shop.ShopSettings.Appear = new ShopSettings.AppearData
        {
            AppearDuration = 1f,
            AppearDelay = new MinMaxCurve { Mode = MinMaxCurveMode.Curve, CurveMax = AnimationCurve.Linear(0f, 0f, 8f, 0.8f) },
        });
        // Opened without the helper, whose one-second wait would run past the moments checked
        // here.
        Shop.OpenShop(eItemType.Skin);
        Loop.Host.RunSeconds(0.2f);
        var cells = Screen.m_ShopItems;
        // At 0.2 s into a 1 s pop-in cell 0 is small but visible, while cell 4 has not begun.
        Assert.InRange(cells[0].Transform.LocalScale.X, 0.1f, 0.4f);
        Assert.Equal(Vector3.Zero, cells[4].Transform.LocalScale);

        // The punch kills the pop-in: the cell ends at full size but still counts as appearing.
        Loop.Host.RunSeconds(0.4f);
        Assert.True(cells[2].IsAppearing);
        tap(cells[2]);
        // That makes 2.1 s in all, past the last cell's end at 1.8 s, so cells left alone have
        // finished and dropped their mark, as cell 1 shows.
        Loop.Host.RunSeconds(1.5f);
        Assert.Equal(Vector3.One, cells[2].Transform.LocalScale);
        Assert.True(cells[2].IsAppearing);
        Assert.False(cells[1].IsAppearing);
        Assert.Equal("click Skin_Common_2", m_Events[^1]);
    }

    [Fact]
    public void Tapping_a_locked_random_cell_punches_it_and_only_tells_the_click()
    {
        launch();
        open();
        var locked = cell("Skin_Common_1");

        tap(locked);

        Assert.Equal(new[] { "click Skin_Common_1" }, m_Events);
        // Checked right after the tap, while the 0.25 s punch still runs; a second later the scale
        // must be back at exactly one.
        Assert.True(Tweens.IsTweening(locked.Transform));
        Loop.Host.RunSeconds(1f);
        Assert.Equal(Vector3.One, locked.Transform.LocalScale);
        Assert.Equal(0, Prefs.GetInt("Skin"));
    }

    [Fact]
    public void Tapping_an_owned_cell_selects_it_and_frames_it()
    {
        launch();
        // Unlocked on the item and not through the shop, which would select it too; a tap on an
        // item already selected closes the shop instead.
        skin(1).UnlockItem();
        open();

        tap(cell("Skin_Common_1"));

        Assert.Equal(new[] { "click Skin_Common_1", "select Skin_Common_1" }, m_Events);
        Assert.Same(cell("Skin_Common_1"), Screen.m_SelectedItem);
        Assert.True(shown(cell("Skin_Common_1").m_FrameSelectedImage));
        Assert.False(shown(cell("Skin_Common_0").m_FrameSelectedImage));
        Assert.Equal(1, Prefs.GetInt("Skin"));
    }

    [Fact]
    public void A_video_item_previews_once_its_level_is_passed_and_the_third_video_unlocks_and_selects_it()
    {
        launch();
        open();

        // Its level still ahead and never seen: the tap selects nothing.
        tap(cell("Skin_Common_4"));
        Assert.Equal(new[] { "click Skin_Common_4" }, m_Events);
        Assert.Same(cell("Skin_Common_0"), Screen.m_SelectedItem);

        // Its level passed: a preview, framed as one, with its count.
        m_Events.Clear();
        var video = cell("Skin_Common_3");
        tap(video);
        Assert.Equal(new[] { "click Skin_Common_3", "select Skin_Common_3 (preview)" }, m_Events);
        Assert.True(shown(video.m_FramePossibleSelectedImage));
        Assert.Equal("0/3", video.m_WatchedAdsText!.Text);

        // Each raise counts as one watched video. The first leaves the item locked and still
        // previewed; the third reaches RequiredAdsToWatch, which unlocks it and turns the preview
        // into a stored selection.
        ShopButtonsController.RaiseUnlockSelectedItem();
        Assert.Equal("1/3", video.m_WatchedAdsText.Text);
        Assert.Same(video, Screen.m_SelectedItem);
        Assert.False(skin(3).IsUnlocked);
        ShopButtonsController.RaiseUnlockSelectedItem();
        ShopButtonsController.RaiseUnlockSelectedItem();

        Assert.True(skin(3).IsUnlocked);
        Assert.Equal(3, Prefs.GetInt("Skin"));
        Assert.Equal(ShopItem.eState.Unlocked, video.State);
        Assert.True(shown(video.m_FrameSelectedImage));
        Assert.Equal("select Skin_Common_3", m_Events[^1]);
    }

    [Fact]
    public void Two_selections_within_the_dressing_delay_dress_the_model_once_with_the_later()
    {
        launch();
        skin(1).UnlockItem();
        Screen.m_PreviewSelector!.m_IsManualSelection = true;
        open();
        var dressed = new List<string>();
        // Attached after opening, so the dressing for the stored item is not counted.
        Screen.m_PreviewSelector.OnSelected += s => dressed.Add(s.ItemName);

        Shop.SelectItem(skin(1), false);
        // No step runs between the two calls, so both fall within one delay and only the later
        // item reaches the model.
        Shop.SelectItem(skin(3), true);
        Loop.Host.RunSeconds(0.1f);

        Assert.Equal(new[] { "Skin_Common_3" }, dressed);
    }

    // The panel is see-through: the promotion window of the menu must not show through it.
    [Fact]
    public void The_shop_covers_the_promotion_window_while_open_and_leaves_it_as_it_was()
    {
        launch(_ => Prefs.SetInt("GameLaunchCount", 1)); // a second launch
        var promo = AdsManager.Instance.GetComponentInChildren<Tetherstrike.Game.Ads.CrossPromoVid>(true)!;
        Assert.True(promo.m_Parent!.GameObject.ActiveInHierarchy);
        open();
        Assert.False(promo.m_Parent.GameObject.ActiveInHierarchy);

        Screen.Close();
        Loop.Host.RunSeconds(1f);
        Assert.True(promo.m_Parent.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_model_shows_the_previewed_item_spinning_while_the_hero_keeps_its_skin()
    {
        launch();
        open();
        var model = Screen.m_PreviewSelector!;
        Assert.Equal("Skin_Common_0", model.SelectedSkin!.ItemName);
        Assert.True(model.m_Rotator!.Enabled);
        Assert.True(model.GameObject.ActiveInHierarchy);
        // Worn, not only chosen: the model came on after the selection and must still show it.
        Assert.True(model.SelectedSkin.m_SkinObjects[0].ActiveInHierarchy);

        tap(cell("Skin_Common_3"));
        // The model is dressed a moment after the selection, so it is read after 0.1 s and not
        // straight after the tap.
        Loop.Host.RunSeconds(0.1f);
        Assert.Equal("Skin_Common_3", model.SelectedSkin!.ItemName);
        Assert.Equal("Skin_Common_0", Loop.Levels.PlayerSpawner!.Current?.m_SkinSelector?.SelectedSkin?.ItemName ?? "Skin_Common_0");

        Screen.Close();
        Loop.Host.RunSeconds(1f);
        Assert.False(model.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Tabs_stand_in_their_order_with_the_selected_items_tab_active_and_none_when_there_are_too_few_tab_objects()
    {
        launch();
        // Unlocking through the shop also selects, and that is what makes Epic the active tab when
        // the shop opens.
        Shop.UnlockItem(skin(5));
        open();
        var tabs = Tabs;
        Assert.Equal((eItemRarity.Epic, eItemRarity.Common), (tabs.m_AllTabs[0].TabRarity, tabs.m_AllTabs[1].TabRarity));
        Assert.Same(tabs.m_AllTabs[0], tabs.ActiveTab);
        Assert.True(tabs.m_AllTabs[0].IsActive);
        Assert.False(tabs.m_AllTabs[2].GameObject.ActiveSelf);
        Assert.Equal(new[] { "Skin_Epic_0", "Skin_Epic_1" }, Screen.m_ShopItems.Where(c => c.Item is not null).Select(c => c.Item!.Name));

        // Tapping the active tab does nothing; another one fills the grid.
        var changes = 0;
        ShopTabController.SelectionChangedEvent count = _ => changes++;
        ShopTabController.OnSelectionChanged += count;
        tap(tabs.m_AllTabs[0]);
        tap(tabs.m_AllTabs[1]);
        ShopTabController.OnSelectionChanged -= count;
        Assert.Equal(1, changes);
        Assert.Equal((false, true), (tabs.m_AllTabs[0].IsActive, tabs.m_AllTabs[1].IsActive));
        Assert.Equal(5, Screen.m_ShopItems.Count(c => c.Item is not null));

        Shop.CloseShop();
        Loop.Host.RunSeconds(1f);
        // One tab object for two rarities: the controller then shows none. The grid still holds
        // the five Common items, although the selected one is Epic.
        tabs.m_AllTabs = tabs.m_AllTabs.Take(1).ToArray();
        open();
        Assert.Null(tabs.ActiveTab);
        Assert.False(tabs.m_AllTabs[0].GameObject.ActiveSelf);
        Assert.Equal(5, Screen.m_ShopItems.Count(c => c.Item is not null));
    }

    [Fact]
    public void The_dots_light_once_the_coins_pay_for_a_random_unlock_of_an_item_within_reach()
    {
        launch();
        var welcome = MenuManager.Instance.GetMenuScreen<Screen_Welcome>()!;
        var button = welcome.m_ShopButton!.GetComponent<OpenShopButton>()!;
        Loop.Host.RunFrames(5);
        Assert.False(shown(button.m_Notification));

        // Short of the tab price of 200; 200 exactly is enough, and the dots follow the amount
        // while the shop is open.
        Loop.Storage.CoinsAmount = 150;
        open();
        var common = Tabs.m_Tabs[eItemRarity.Common];
        Assert.False(shown(common.m_Notification));

        Loop.Storage.CoinsAmount = 200;
        Assert.True(shown(common.m_Notification));
        Assert.True(shown(Tabs.m_Tabs[eItemRarity.Epic].m_Notification));
        Assert.True(shown(button.m_Notification));

        // Both items within reach owned: nothing is left to draw.
        Shop.UnlockItem(skin(1));
        Shop.UnlockItem(skin(5));
        // Skin 3 is reached and still locked, but it is earned by videos, so it does not keep the
        // Common dot lit.
        Assert.False(shown(common.m_Notification));
        Assert.False(shown(button.m_Notification));
    }

    [Fact]
    public void The_shop_covers_the_welcome_screen_and_gives_it_back_when_it_closes()
    {
        launch();
        var welcome = MenuManager.Instance.GetMenuScreen<Screen_Welcome>()!;
        open();
        // The welcome screen must neither draw nor catch taps underneath the shop: alpha 0 and no
        // raycasts, both restored on closing.
        Assert.Equal((0f, false), (welcome.CanvasGroup!.Alpha, welcome.CanvasGroup.BlocksRaycasts));

        tap(Screen.m_CloseButton!);
        Loop.Host.RunSeconds(1f);
        Assert.False(Screen.GameObject.ActiveSelf);
        Assert.Equal((1f, true), (welcome.CanvasGroup.Alpha, welcome.CanvasGroup.BlocksRaycasts));
    }
}
