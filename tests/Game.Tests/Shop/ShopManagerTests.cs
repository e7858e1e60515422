/*
 * Checks the shop manager in a launched game loop by recording its static events as strings and
 * comparing them, in order, with the stored preferences and the items. Launch comes first in each
 * test, since items and selections are read through the manager's instance. The tests follow two
 * paths through the catalogue: selecting, previewing and unlocking, and choosing the next item to
 * fill. The last two win whole levels to see that a full fill changes which screen opens after a
 * win.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Shop;

/// <summary>The shop manager over a small catalogue in the launched loop: the screen, selections, unlocks and the item to fill.</summary>
public sealed class ShopManagerTests : IDisposable
{
    private readonly LoopScope m_Scope = new(TestCatalogue.Default);
    private readonly List<string> m_Events = new();
    /// <summary>
    /// Kept in fields so that Dispose removes the very delegates the constructor added; a lambda
    /// written again there would be another delegate, and the static event would keep the old one
    /// into later tests.
    /// </summary>
    private readonly ShopManager.ItemEvent m_OnSelect;
    private readonly ShopManager.ItemEvent m_OnUnlock;
    private readonly ShopManager.ShopEvent m_OnOpen;
    private readonly ShopManager.ShopEvent m_OnClose;

    /// <summary>
    /// xUnit builds a new instance per test, so these handlers see one test only. They are on
    /// before the launch, so the exact lists below also show that launching raises none of these
    /// events.
    /// </summary>
    public ShopManagerTests()
    {
        m_OnSelect = i => m_Events.Add("select " + i.Name);
        m_OnUnlock = i => m_Events.Add("unlock " + i.Name);
        m_OnOpen = t => m_Events.Add("open " + t);
        m_OnClose = t => m_Events.Add("close " + t);
        ShopManager.OnSelectItem += m_OnSelect;
        ShopManager.OnUnlockItem += m_OnUnlock;
        ShopManager.OnShopOpen += m_OnOpen;
        ShopManager.OnShopClose += m_OnClose;
    }

    public void Dispose()
    {
        ShopManager.OnSelectItem -= m_OnSelect;
        ShopManager.OnUnlockItem -= m_OnUnlock;
        ShopManager.OnShopOpen -= m_OnOpen;
        ShopManager.OnShopClose -= m_OnClose;
        m_Scope.Dispose();
    }

    private static ShopManager Shop => ShopManager.Instance;

    /// <summary>
    /// The index is the place in the stored array, where rarities are mixed, while the number in a
    /// name counts within its rarity: 2 is Skin_Rare_0 and 3 is Skin_Common_2.
    /// </summary>
    private static ItemData skin(int i_Index) => Shop.GetItems(eItemType.Skin)[i_Index];

    private static ItemData weapon(int i_Index) => Shop.GetItems(eItemType.Weapon)[i_Index];

    [Fact]
    public void Opening_the_shop_activates_its_screen_then_tells_the_type_then_the_selected_item()
    {
        m_Scope.Launch();
        var screen = addShopScreen();
        Prefs.SetInt("Skin", 2);

        Shop.OpenShop(eItemType.Skin);

        Assert.Equal(new[] { "screen on", "open Skin", "select Skin_Rare_0" }, m_Events);
        // The type passed here wins over the one the shop was opened with: both the event and
        // ActiveShop take it.
        Shop.CloseShop(eItemType.Weapon);
        Assert.Equal("close Weapon", m_Events[^1]);
        Assert.Equal(eItemType.Weapon, Shop.ActiveShop);
        m_Scope.Host.RunFrames(30);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_selected_item_closes_the_shop_unless_a_preview_came_before_and_a_preview_is_never_stored()
    {
        m_Scope.Launch();
        var screen = addShopScreen();
        Shop.OpenShop(eItemType.Skin);
        m_Scope.RunUntilOpen(ShopManager.k_ScreenShop);
        m_Events.Clear();

        // A preview of a locked item: announced, not stored; the reset announces the stored one again.
        Shop.SelectItem(skin(3), true);
        Assert.Equal(0, Prefs.GetInt("Skin"));
        Shop.ResetSelection();
        Assert.Equal(new[] { "select Skin_Common_2", "select Skin_Common_0" }, m_Events);
        // With no preview left to undo, a second reset announces nothing, so the count stays at
        // two.
        Shop.ResetSelection();
        Assert.Equal(2, m_Events.Count);

        // After a preview the tap on the stored item does not close; after a real selection it does, with no close event.
        Shop.SelectItem(skin(3), true);
        Shop.SelectItem(skin(0), false);
        Assert.True(m_Scope.Menus.IsScreenOpened(ShopManager.k_ScreenShop));
        Shop.SelectItem(skin(0), false);
        m_Scope.Host.RunFrames(30);
        Assert.False(screen.GameObject.ActiveSelf);
        // The first two entries belong to the preview and reset above. The tap that closes the
        // shop still announces its selection, hence Skin_Common_0 twice.
        Assert.Equal(new[] { "select Skin_Common_2", "select Skin_Common_0", "select Skin_Common_0" }, m_Events.Skip(2));
    }

    [Fact]
    public void An_unlock_stores_then_tells_then_selects_and_unlocking_everything_tells_nobody()
    {
        m_Scope.Launch();
        Shop.UnlockItem(skin(2));

        Assert.Equal(new[] { "unlock Skin_Rare_0", "select Skin_Rare_0" }, m_Events);
        Assert.Equal((true, true, 2), (skin(2).IsUnlocked, skin(2).IsRevealed, Prefs.GetInt("Skin")));
        Assert.True(skin(2).IsSelected);

        Shop.RevealItem(weapon(1));
        Assert.Equal((true, false), (weapon(1).IsRevealed, weapon(1).IsUnlocked));
        // A reveal is told through the unlock event although the item stays locked, so a listener
        // must ask the item which of the two happened. No selection follows it.
        Assert.Equal("unlock Weapon_Common_1", m_Events[^1]);

        m_Events.Clear();
        Shop.UnlockAllItems();
        Assert.Empty(m_Events);
        Assert.All(Shop.GetItems(eItemType.Skin).Concat(Shop.GetItems(eItemType.Weapon)), i => Assert.True(i.IsUnlocked));
        Assert.Equal(2, Prefs.GetInt("Skin"));
        Shop.LockAllItems(eItemType.Weapon);
        Assert.False(weapon(1).IsUnlocked);
    }

    [Fact]
    public void A_stored_selection_past_the_catalogue_reads_as_the_first_item_said_once_and_stays_stored()
    {
        m_Scope.Launch();
        Prefs.SetInt("Skin", 9);

        Assert.Same(skin(0), Shop.GetSelectedItem(eItemType.Skin));
        // Asked twice on purpose: the error must be logged on the first read only, which
        // Assert.Single checks below.
        Assert.Same(skin(0), Shop.GetSelectedItem(eItemType.Skin));

        Assert.Single(m_Scope.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("\"Skin\"", StringComparison.Ordinal) && l.Text.Contains("is 9", StringComparison.Ordinal));
        Assert.Equal(9, Prefs.GetInt("Skin"));
        Shop.SelectItem(skin(1), false);
        Assert.Equal(1, Prefs.GetInt("Skin"));
    }

    /// <summary>
    /// The fill takes an item at the level itself, the previous one must lie strictly below: at 3
    /// the pair is Skin_Common_1 and Skin_Common_0, at 4 Skin_Common_1 has become the previous. At
    /// 7 nothing is left at or above, so the fill is null.
    /// </summary>
    [Theory]
    [InlineData(1, "Skin_Common_1", "Skin_Common_0")] // two skins at 3: the earlier in the array; the weapon at 3 comes after
    [InlineData(3, "Skin_Common_1", "Skin_Common_0")]
    [InlineData(4, "Skin_Common_2", "Skin_Common_1")] // below 4: three items at 3, the first found
    [InlineData(7, null, "Skin_Common_2")]
    public void The_item_to_fill_is_the_nearest_at_or_above_the_level_and_the_previous_the_nearest_below(int i_Level, string? i_Fill, string? i_Previous)
    {
        m_Scope.Launch();
        var before = Prefs.GetString("SkinProgress");

        // Asked before GetItemToFill, which stores a record for the item it finds; the other order
        // would change the text that must stay equal here.
        Assert.Equal(i_Previous, Shop.GetPreviousItemToFill(i_Level)?.Name);
        Assert.Equal(before, Prefs.GetString("SkinProgress"));
        Assert.Equal(i_Fill, Shop.GetItemToFill(i_Level)?.Name);
    }

    [Fact]
    public void The_first_query_gives_the_item_an_empty_fill_a_full_fill_gives_none_and_a_reveal_moves_on()
    {
        m_Scope.Launch();
        Assert.Null(Shop.GetPreviousItemToFill(0));

        Assert.Same(skin(1), Shop.GetItemToFill(2));
        // The query writes as well as reads: it adds a record at 0 for the item it returns.
        var fill = Assert.Single(m_Scope.Storage.LoadSkinProgress().Skin);
        Assert.Equal(("Skin_Common_1", 0f), (fill.SkinName, fill.Progress));

        // A full fill waits for the reward screen: no other item is offered meanwhile, though others lie further up.
        var record = m_Scope.Storage.LoadSkinProgress();
        record.Skin[0].Progress = 1f;
        m_Scope.Storage.SaveSkinProgress(record);
        Assert.Null(Shop.GetItemToFill(2));

        // Being revealed is enough to leave the race, even while locked. Skin_Rare_0 is next, as
        // it also needs level 3 and follows in the array; once it is unlocked the weapon at 3
        // takes over, ahead of Skin_Common_2, which needs a higher level.
        Shop.RevealItem(skin(1));
        Assert.Same(skin(2), Shop.GetItemToFill(2));
        Shop.UnlockItem(skin(2));
        Assert.Same(weapon(1), Shop.GetItemToFill(2));
        Assert.Equal(new[] { "Skin_Common_1", "Skin_Rare_0", "Weapon_Common_1" }, m_Scope.Storage.LoadSkinProgress().Skin.Select(s => s.SkinName));
    }

    [Fact]
    public void A_rarity_tab_lists_its_items_by_order_keeping_the_stored_order_among_equals()
    {
        m_Scope.Launch();
        var commons = Shop.GetItemsByRarity(eItemType.Skin, eItemRarity.Common);
        commons[0].Order = 5;
        commons[2].Order = 1;

        var sorted = Shop.GetCurrentItemsByRarity(eItemRarity.Common);

        Assert.Equal(new[] { "Skin_Common_1", "Skin_Common_2", "Skin_Common_0" }, sorted.Select(i => i.Name));
        // The sorted tab is a new sequence, so the stored array, whose indices are what the
        // selection preference holds, keeps its order.
        Assert.NotSame(commons, sorted);
        Assert.Equal(new[] { "Skin_Common_0", "Skin_Common_1", "Skin_Rare_0", "Skin_Common_2" }, Shop.GetItemNames(eItemType.Skin));
    }

    [Fact]
    public void Winning_up_to_the_level_of_the_next_skin_opens_the_reward_screen_in_place_of_the_coin_screen()
    {
        m_Scope.Launch();
        for (var level = 1; level <= 2; level++)
        {
            m_Scope.Start();
            m_Scope.Game.LevelCompleted();
            m_Scope.RunUntilOpen(GameManager.k_ScreenLevelCompletedReward);
            // Closed directly instead of through its button, so the test has to reset the game
            // itself before the next level comes up.
            m_Scope.Menus.CloseMenuScreen(GameManager.k_ScreenLevelCompletedReward);
            m_Scope.Game.ResetGame();
            m_Scope.RunUntilLevel();
        }

        // The third win reaches level 4: the skin of level 3 has filled.
        m_Scope.Start();
        m_Scope.Game.LevelCompleted();
        m_Scope.RunUntilOpen(GameManager.k_ScreenReward);
        Assert.True(m_Scope.Game.IsSkinUnlocked);
        Assert.DoesNotContain(GameManager.k_ScreenLevelCompletedReward, m_Scope.Menus.OpenedScreens);
    }

    [Fact]
    public void A_win_that_fills_a_skin_stores_the_fill_and_the_coins_and_leads_on_to_the_coin_screen_which_ends_the_level()
    {
        m_Scope.Launch();
        var coins = m_Scope.CoinsOnDisk();
        for (var level = 1; level <= 2; level++)
        {
            m_Scope.Start();
            m_Scope.WinAndGoOn();
        }

        m_Scope.Start();
        // Read before the win: once the fill is full, the query returns null until the item is
        // revealed.
        var filled = Shop.GetCurrentItemToFill()!;
        m_Scope.Game.LevelCompleted();
        m_Scope.RunUntilOpen(GameManager.k_ScreenReward);
        // The coins of all three wins are on disk as soon as the reward screen opens, before any
        // button is pressed.
        Assert.Equal(coins + (3 * Screen_LevelCompletedReward_v2.k_LevelCoins), m_Scope.CoinsOnDisk());
        var reward = m_Scope.Menus.GetMenuScreen<Screen_Reward>()!;
        Assert.True(m_Scope.Host.RunUntil(() => reward.m_LoseSkinButton!.GameObject.ActiveSelf, 600), "the skin was not offered");
        Assert.Equal(1f, m_Scope.Storage.LoadSkinProgress().Contains(filled)!.Progress);

        // Giving it up leads to the coin screen; the coin screen's No Thanks ends the level.
        reward.m_LoseSkinButton!.OnClick.Invoke();
        m_Scope.RunUntilOpen(GameManager.k_ScreenLevelCompletedReward, 60);
        m_Scope.Menus.GetMenuScreen<Screen_LevelCompletedReward_v2>()!.OnNoThanksButtonClick();
        Assert.True(m_Scope.Host.RunUntil(() => m_Scope.OnScreen == "N4" && m_Scope.Menus.OpenedScreens.Count == 0, 120), "the coin screen did not end the level");

        // Nothing given without its video: the skin is only shown in the shop.
        Assert.False(filled.IsUnlocked);
        Assert.True(filled.IsRevealed);
        Assert.Equal(coins + (3 * Screen_LevelCompletedReward_v2.k_LevelCoins), m_Scope.CoinsOnDisk());
    }

    // The game's shop screen, with a probe that tells when it comes on.
    private Screen_Shop addShopScreen()
    {
        var screen = m_Scope.Menus.GetMenuScreen<Screen_Shop>()!;
        // Events is set only after AddComponent returns, so the probe speaks from the next
        // activation on; an OnEnable during the call would find null and stay silent.
        screen.GameObject.AddComponent<ShopScreenProbe>().Events = m_Events;
        return screen;
    }

    private sealed class ShopScreenProbe : Behaviour
    {
        public List<string>? Events;

        protected override void OnEnable() => Events?.Add("screen on");
    }
}
