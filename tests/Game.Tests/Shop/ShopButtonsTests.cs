/*
 * Plays the shop screen through real pointer presses in a launched game with a simulated ad
 * network. A test calls open, which builds the catalogue, waits for the welcome screen, attaches
 * an analytics recorder, sets the coins and opens the wanted tab. It then taps buttons or cells
 * and reads the bar, the storage, the save on disk and the recorded events. For a draw, the
 * planned sequence is taken from the screen and compared with the cells that watchDraw sees light
 * up. No scope exists until open has run, so the helpers depend on it being called first.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Ads;
using Tetherstrike.Game.Tests.Analytics;

namespace Tetherstrike.Game.Tests.Shop;

/// <summary>
/// The shop's bar of paid actions and its random draw, in the launched loop at level 5 over a network that
/// answers at once: which buttons show and react, what a press takes and stores, and how the draw walks and lands.
/// </summary>
public sealed class ShopButtonsTests : IDisposable
{
    /// <summary>
    /// Puts the Common skins of levels 1 to 3 within reach and the level 9 one out of it, which
    /// leaves three to draw.
    /// </summary>
    private const int k_Level = 5;
    private const float k_StepDelay = 0.1f;

    private AdsManagerScope? m_Scope;
    private AnalyticsManagerTests.Capture? m_Analytics;

    /// <summary>
    /// A fixed seed makes the shuffles repeat from run to run. It is set before any launch.
    /// </summary>
    public ShopButtonsTests() => Extensions.SeedShuffle(63);

    /// <summary>
    /// The scope stays null if a test fails before open creates it.
    /// </summary>
    public void Dispose() => m_Scope?.Dispose();

    private AdsManagerScope Scope => m_Scope!;

    private static ShopManager Shop => ShopManager.Instance;

    private static StorageManager Storage => StorageManager.Instance;

    private static Screen_Shop Screen => MenuManager.Instance.GetMenuScreen<Screen_Shop>()!;

    private static ShopButtonsController Bar => Screen.GetComponentInChildren<ShopButtonsController>(true)!;

    private static ShopTabController Tabs => Screen.GetComponentInChildren<ShopTabController>(true)!;

    private static ItemData skin(int i_Index) => Shop.GetItems(eItemType.Skin)[i_Index];

    /// <summary>
    /// Skins: 0 Common L0 (owned), 1..3 Common L1..L3, 4 Common L9; 5 Rare L1 for 3 videos, 6 Rare L2 for
    /// videos under the special mark; 7 Epic L1. Common pays 100 coins a video; every tab's draw costs 200.
    /// </summary>
    private static void catalogue(GameConfig i_Config)
    {
        var skins = TestCatalogue.Shop(
            eItemType.Skin,
            (eItemRarity.Common, 0), (eItemRarity.Common, 1), (eItemRarity.Common, 2), (eItemRarity.Common, 3), (eItemRarity.Common, 9),
            (eItemRarity.Rare, 1), (eItemRarity.Rare, 2), (eItemRarity.Epic, 1));
        // The names differ by index so that a recorded unlock event tells which skin was won, such
        // as Hero 7 for the Epic one.
        foreach (var item in skins.Items)
        {
            item.m_CharacterName = "Hero " + item.Index;
        }

        foreach (var index in new[] { 5, 6 })
        {
            skins.Items[index].UnlockMethod = eItemUnlockMethod.WatchAD;
            skins.Items[index].RequiredAdsToWatch = 3;
        }

        skins.Items[6].UseSpecialQuestionMark = true;
        var common = skins.ShopTabData.Tabs[eItemRarity.Common];
        // CashPerRV reads as 0 while this flag is set, so it must be off for Common to pay its 100
        // coins.
        common.IsRvUnlockRandom = false;
        common.m_CashPerRV = 100;
        TestCatalogue.Use(i_Config, skins, TestCatalogue.Shop(eItemType.Weapon, (eItemRarity.Common, 0)));

        var settings = i_Config.Shop.ShopSettings;
        // Five steps at a constant 0.1 seconds make a walk of half a second, which the timing test
        // relies on.
        settings.RandomUnlock.SequenceLength = 5;
        settings.RandomUnlock.Delay = new MinMaxCurve { Mode = MinMaxCurveMode.Constant, Constant = k_StepDelay };
        settings.Tweens.PunchOnUnlockSelect = new ShopSettings.PunchTweenParameters { Power = 0.2f, Duration = 0.05f, Vibration = 4, Elasticity = 0.5f };
        settings.Tweens.PunchOnUnlock = new ShopSettings.PunchTweenParameters { Power = 0.3f, Duration = 0.1f, Vibration = 4, Elasticity = 0.5f };
    }

    /// <summary>The shop open on the tab of the given rarity with the coins given, videos loaded.</summary>
    private void open(int i_Coins, eItemRarity i_Tab = eItemRarity.Common, Action<GameConfig>? i_Configure = null)
    {
        // The test's own configuration runs after the shared catalogue, so it can replace it as a
        // whole.
        m_Scope = new AdsManagerScope(i_Configure: c =>
        {
            catalogue(c);
            i_Configure?.Invoke(c);
        });
        Scope.Launch(k_Level);
        var menus = Scope.Loop.Menus;
        // Opening the welcome screen is not enough: the loading and splash screens must be gone
        // too before the shop is opened and pressed.
        Assert.True(Scope.Until(() => Scope.Ads.IsInit && menus.IsScreenOpened(MenuManager.k_ScreenWelcome) &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 300), "the welcome screen never came up alone");
        Scope.StartParts();
        Assert.True(Scope.Ads.IsRewardVideoLoaded, "no video loaded");

        var analytics = AnalyticsManager.Instance;
        m_Analytics = analytics.GameObject.CreateChild("Capture").AddComponent<AnalyticsManagerTests.Capture>();
        m_Analytics.OnServiceAwake(analytics.m_InitializationData);
        // The recorder joins after the launch, so events sent during start-up are not in its list.
        analytics.m_ModuleManager!.m_Modules.Insert(0, m_Analytics);

        // Set before the shop opens, so that the bar first appears with the coins the test is
        // about.
        Storage.CoinsAmount = i_Coins;
        Shop.OpenShop(eItemType.Skin);
        Scope.Seconds(1f);
        // The shop opens on Common, so only another rarity needs a tap.
        if (i_Tab != eItemRarity.Common)
        {
            tap(Tabs.m_Tabs[i_Tab]);
        }
    }

    private List<string> skinUnlocks => m_Analytics!.Events.Where(e => e.StartsWith("k_Name_Store_SkinUnlock ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Looks the cell up by its item's Index, not by its place in the grid. The result is null when
    /// no cell holds that skin, for instance beyond the last cell.
    /// </summary>
    private ShopItem cell(int i_Skin) => Array.Find(Screen.m_ShopItems, c => c.Item?.Index == i_Skin)!;

    // A real press and release on the middle of the part.
    private void tap(Component i_Part)
    {
        // Corners 0 and 2 are diagonal, so their average is the middle. World Y grows upwards and
        // pointer Y downwards, hence the subtraction: corners at 100 and 200 on a screen 1000 high
        // give 850.
        var corners = new Vector3[4];
        i_Part.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var at = new Vector2((corners[0].X + corners[2].X) * 0.5f, Engine.Screen.Height - ((corners[0].Y + corners[2].Y) * 0.5f));
        Scope.Host.PointerPress(at);
        // The press and the release each get a frame of their own, so that both are seen as
        // separate input.
        Scope.Frames(1);
        Scope.Host.PointerRelease(at);
        Scope.Frames(1);
    }

    /// <summary>
    /// Uses ActiveInHierarchy, so a button under a hidden parent counts as not shown, and so does a
    /// missing one.
    /// </summary>
    private static bool shown(Component? i_Part) => i_Part is not null && i_Part.GameObject.ActiveInHierarchy;

    private static (bool Cash, bool RVRandom, bool CashRandom, bool Reveal) visible() =>
        (shown(Bar.m_RVCashButton), shown(Bar.m_RVUnlockRandomButton), shown(Bar.m_UnlockCashRandomButton), shown(Bar.m_RevealCashRandomButton));

    // Frame by frame until the draw lands: the cells framed as picks, in the order they were lit.
    private List<ShopItem> watchDraw()
    {
        var lit = new List<ShopItem>();
        // The limit of 200 frames turns a draw that hangs into a failed assertion instead of an
        // endless loop.
        for (var frame = 0; frame < 200 && Screen.IsDrawing; frame++)
        {
            foreach (var each in Screen.m_ShopItems.Where(c => shown(c.m_FramePossibleSelectedImage)))
            {
                // A cell stays framed for several frames but is noted once. Only the last entry is
                // compared, so a cell lit again after another one is added again, as the walk over
                // three cells needs.
                if (lit.Count == 0 || !ReferenceEquals(lit[^1], each))
                {
                    lit.Add(each);
                }
            }

            Scope.Frames(1);
        }

        Assert.False(Screen.IsDrawing, "the draw never landed");
        return lit;
    }

    /// <summary>
    /// The draw costs 200. With 199 coins only the video button reacts and the tap on the draw
    /// takes nothing; with 200 the roles swap and the tap leaves 0.
    /// </summary>
    [Theory]
    [InlineData(199, true, false)]
    [InlineData(200, false, true)]
    public void The_video_coins_react_while_a_draw_is_out_of_reach_and_the_coin_draw_only_once_it_is_paid_for(int i_Coins, bool i_CashReacts, bool i_DrawReacts)
    {
        open(i_Coins);
        Assert.Equal((i_CashReacts, i_DrawReacts), (Bar.m_RVCashButton!.Interactable, Bar.m_UnlockCashRandomButton!.Interactable));
        Assert.Equal("200", Bar.m_RandomSkinCostText!.Text);
        Assert.Equal("100", Bar.m_RVCashText!.Text);

        tap(Bar.m_UnlockCashRandomButton);
        Assert.Equal(i_DrawReacts ? 0 : 199, Storage.CoinsAmount);
        Assert.Equal(i_DrawReacts, Screen.IsDrawing);
    }

    [Theory]
    [InlineData(eItemRarity.Common, false, true, false, true, true)] // pays coins for a video
    [InlineData(eItemRarity.Epic, false, false, true, true, true)] // pays none: its video draws
    [InlineData(eItemRarity.Rare, false, false, false, false, true)] // video items only: the reveal alone
    [InlineData(eItemRarity.Rare, true, false, false, false, false)] // and once they are seen, nothing
    public void The_bar_shows_what_the_tab_can_still_give(eItemRarity i_Tab, bool i_RevealFirst, bool i_Cash, bool i_RVRandom, bool i_CashRandom, bool i_Reveal)
    {
        open(500, i_Tab);
        if (i_RevealFirst)
        {
            // Only skin 5 is revealed. Skin 6, under the special mark, stays unrevealed and yet
            // does not keep the reveal button on show.
            Shop.RevealItem(skin(5));
            // Leaving the tab and coming back makes the bar choose its buttons again after the
            // reveal.
            tap(Tabs.m_Tabs[eItemRarity.Common]);
            tap(Tabs.m_Tabs[i_Tab]);
        }

        Assert.Equal((i_Cash, i_RVRandom, i_CashRandom, i_Reveal), visible());
        Assert.False(shown(Bar.m_RVUnlockButton));
        Assert.Equal(ShopButtonsController.eState.Idle, Bar.State);
    }

    [Fact]
    public void A_video_item_tapped_twice_shows_then_takes_back_its_offer_and_each_video_watched_counts()
    {
        open(500, eItemRarity.Rare);
        var video = cell(5);

        tap(video);
        Assert.Equal(ShopButtonsController.eState.RV, Bar.State);
        Assert.True(shown(Bar.m_RVUnlockButton));
        Assert.False(shown(Bar.m_RVCashButton) || shown(Bar.m_UnlockCashRandomButton));

        tap(video);
        Assert.Equal(ShopButtonsController.eState.Idle, Bar.State);
        Assert.False(shown(Bar.m_RVUnlockButton));
        // Tapping an item that is still locked must not select it: the owned skin 0 stays
        // selected.
        Assert.Equal(0, Shop.GetSelectedItem(eItemType.Skin)!.Index);

        // Offered again, a video counts toward the item and the offer stays for the next one.
        tap(video);
        tap(Bar.m_RVUnlockButton!);
        // Gives the video's answer a few frames to reach the item and the bar.
        Scope.Frames(5);
        Assert.Equal("1/3", video.m_WatchedAdsText!.Text);
        Assert.True(shown(Bar.m_RVUnlockButton) && Bar.m_RVUnlockButton!.Interactable, "the offer went dead after one video");
        Assert.False(skin(5).IsUnlocked);
    }

    // Common has three cells to draw from; Epic one.
    [Theory]
    [InlineData(eItemRarity.Common, 5, 3)]
    [InlineData(eItemRarity.Epic, 1, 1)]
    public void A_coin_draw_stores_the_coins_and_its_prize_at_once_then_walks_without_repeating_a_cell_and_lands_on_the_prize(
        eItemRarity i_Tab, int i_Steps, int i_Cells)
    {
        open(1000, i_Tab);
        tap(Bar.m_UnlockCashRandomButton!);

        // Decided and saved together before anything is shown; the prize's cell still looks locked.
        var sequence = Screen.m_UnlockSequenceList.ToList();
        var prize = sequence[^1].Item!;
        Assert.True(Screen.IsDrawing);
        // Read from disk while the draw is still running: 1000 - 200 = 800 coins and the unlocked
        // prize are saved together, so a game closed during the walk loses neither.
        Assert.Equal((800, 1), (Scope.Loop.CoinsOnDisk(), Scope.Loop.OnDisk().GetInt("IsUnlocked" + prize.Identifier)));
        Assert.Equal(ShopItem.eState.Locked, sequence[^1].State);
        // Closing and changing tabs are blocked while the draw runs, and both must work again
        // after it lands.
        Assert.False(Screen.m_CloseButton!.Interactable);
        Assert.All(Tabs.m_Tabs.Values, t => Assert.False(t.m_TabButton!.Interactable));

        var lit = watchDraw();

        Assert.Equal(i_Steps, sequence.Count);
        // Common walks five steps over three cells, so some cells come up twice. Epic has one cell
        // and its walk is cut to one step.
        Assert.Equal(i_Cells, sequence.Distinct().Count());
        // Pairs each step with the next one. A single step makes no pairs, so the Epic case passes
        // without a comparison.
        Assert.All(sequence.Zip(sequence.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(sequence, lit);
        Assert.Equal(ShopItem.eState.Unlocked, sequence[^1].State);
        Assert.Equal(prize.Index, Shop.GetSelectedItem(eItemType.Skin)!.Index);
        Assert.Equal(["k_Name_Store_SkinUnlock [k_Name_Store_SkinUnlock:" + prize.CharacterName + "] k_Type_Store_SkinUnlockType=cash_currency"], skinUnlocks);
        Assert.True(Screen.m_CloseButton.Interactable);
        Assert.All(Tabs.m_Tabs.Values, t => Assert.True(t.m_TabButton!.Interactable));
        // Still 800 after landing, so the end of the walk does not charge again.
        Assert.Equal(800, Storage.CoinsAmount);
    }

    [Fact]
    public void The_walk_waits_the_configured_delay_at_each_step_in_game_time()
    {
        open(1000);
        tap(Bar.m_UnlockCashRandomButton!);
        // Five steps of 0.1 last 0.5 seconds. The draw must still run at 0.45 and be over at 0.55.
        Scope.Seconds((k_StepDelay * 5f) - 0.05f);
        Assert.True(Screen.IsDrawing);
        Scope.Seconds(0.1f);
        Assert.False(Screen.IsDrawing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_draw_runs_only_when_its_video_paid(bool i_Paid)
    {
        open(0, eItemRarity.Epic);
        Assert.True(Bar.m_RVUnlockRandomButton!.Interactable);
        if (!i_Paid)
        {
            // Makes the next video fail to show, so the press brings no payment and no draw may
            // start.
            Scope.Network.ForceDisplayFailures(1);
        }

        tap(Bar.m_RVUnlockRandomButton);
        Scope.Frames(5);
        // The paid draw can only be watched if it has started; in the unpaid case watching is
        // skipped and the checks below expect nothing to have changed.
        if (Screen.IsDrawing)
        {
            watchDraw();
        }

        Assert.Equal(i_Paid, skin(7).IsUnlocked);
        Assert.Equal(i_Paid ? ["k_Name_Store_SkinUnlock [k_Name_Store_SkinUnlock:Hero 7] k_Type_Store_SkinUnlockType=ads_reward"] : [], skinUnlocks);
        Assert.Equal(0, Storage.CoinsAmount);
        Assert.True(Screen.m_CloseButton!.Interactable);
    }

    [Fact]
    public void With_nothing_in_the_grid_to_draw_a_press_keeps_the_coins_and_leaves_the_screen_free()
    {
        // Nine cells of items out of reach; the one within reach is tenth and has no cell.
        open(1000, i_Configure: c => TestCatalogue.Use(c, TestCatalogue.Shop(
            eItemType.Skin,
            [(eItemRarity.Common, 0), .. Enumerable.Repeat((eItemRarity.Common, 9), 8), (eItemRarity.Common, 1)])));
        var draw = Bar.m_UnlockCashRandomButton!;
        // The button is shown although it does not react: an item within reach exists in the
        // catalogue, but none has a cell in the grid.
        Assert.True(shown(draw));
        Assert.False(draw.Interactable);

        // A click that slips past the look, and an announcement with nothing to draw.
        draw.OnClick.Invoke();
        Assert.Equal(1000, Storage.CoinsAmount);
        // Raises the draw request directly, past the button's own checks, so the screen must cope
        // with an empty choice without locking itself.
        ShopButtonsController.RaiseUnlockRandomItemCash();
        Scope.Frames(2);

        Assert.False(Screen.IsDrawing);
        Assert.Equal(1000, Storage.CoinsAmount);
        Assert.True(Screen.m_CloseButton!.Interactable);
        Assert.All(Tabs.m_Tabs.Values, t => Assert.True(t.m_TabButton!.Interactable));
        // A draw that gave up halfway could leave the cells refusing clicks, so each one is
        // checked as well as the tabs and the close button.
        Assert.All(Screen.m_ShopItems, c => Assert.False(c.m_isClickDisabled));
    }
}
