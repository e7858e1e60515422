/*
 * Runs the checkpoint shop in a launched HeroScope and checks it through its overlay, its cards,
 * the stored coins and the global time scale. The constructor launches one scope per test, and
 * relaunch swaps in another when a test needs other level limits. The static helpers look up the
 * singletons at each use, so they follow the scope that is live. Tests call play and then
 * ActivateInGameShop, or open, which does both and lets the shop settle; only the flag test goes
 * through the checkpoint itself. Card fields that decide whether a card is offered have to be set
 * before the shop is activated.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Shop;

/// <summary>The checkpoint shop in the launched game: when it opens, its two views, its cards and how it lets the level go.</summary>
public sealed class InGameShopTests : IDisposable
{
    private HeroScope m_Scope;

    public InGameShopTests() => m_Scope = launch();

    public void Dispose()
    {
        // Time.TimeScale is static and the open shop holds it at 0, so a test that ends with the
        // shop open would hand a frozen clock to the next one.
        Time.TimeScale = 1f;
        m_Scope.Dispose();
    }

    private static InGameShop Shop => HUDManager.Instance.InGameShop!;

    private static StorageManager Storage => StorageManager.Instance;

    private static GameObject Overlay => Shop.m_CanvasGroup!.GameObject;

    private static List<InGameShopButton> Shown => Shop.m_AllButtons.Where(c => c.GameObject.ActiveSelf).ToList();

    /// <summary>
    /// Single throws when no card, or more than one, matches T. OfType also accepts subclasses of
    /// T.
    /// </summary>
    private static T Card<T>() where T : InGameShopButton => Shop.m_AllButtons.OfType<T>().Single();

    private static HeroScope launch(int i_MinimumLevel = 1, int i_StartLevel = 1)
    {
        var scope = new HeroScope(c =>
        {
            c.GamePlay.CheckPointStartLevel = i_StartLevel;
            c.GamePlay.MinimumLevel = i_MinimumLevel;
            c.GamePlay.ShopCloseDealy = 0.8f;
            c.GamePlay.HealthIncrementalCurve = AnimationCurve.Constant(25.9f);
            c.Animation.TimeScaleAnimData.RecoverySpeed = 3f;
        });
        scope.Launch();
        return scope;
    }

    /// <summary>
    /// The old scope goes before the new one is built. Storage values a test needs are written
    /// after this call, since the singletons are looked up afresh.
    /// </summary>
    private void relaunch(int i_MinimumLevel = 1, int i_StartLevel = 1)
    {
        m_Scope.Dispose();
        m_Scope = launch(i_MinimumLevel, i_StartLevel);
    }

    private void play()
    {
        m_Scope.Game.StartGame();
        // The time machine learns its base step over the first frames.
        m_Scope.Host.RunFrames(ParticleSpawner.k_BaseStepFrames + 2);
    }

    /// <summary>
    /// Opens the shop without touching the flag, so no checkpoint delay applies. The 0.8 seconds at
    /// the end let the level come to a stop: callers read a time scale of 0 straight after.
    /// </summary>
    private void open()
    {
        play();
        Shop.ActivateInGameShop();
        Assert.False(ParticleSpawner.IsInstanceNull, "no spawner");
        m_Scope.Host.RunSeconds(0.8f);
    }

    [Fact]
    public void Touching_the_flag_opens_the_shop_and_the_level_stands_still_behind_it()
    {
        Storage.CoinsAmount = 1000;
        play();
        m_Scope.Hero.Transform.Position = HeroScope.k_Flag;
        // The flag opens the shop only after k_ShopDelay, and 0.2 seconds are added as margin. The
        // full stop and full alpha are expected a second later.
        m_Scope.Host.RunSeconds(CheckPoint.k_ShopDelay + 0.2f);
        Assert.True(Overlay.ActiveSelf, "the flag opened nothing");
        Assert.True(m_Scope.Hero.m_HealthBar!.m_CanvasGroup!.Alpha > 0f, "the health bar stayed hidden");

        m_Scope.Host.RunSeconds(1f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1f, Shop.m_CanvasGroup!.Alpha);
    }

    [Theory]
    [InlineData("idle", false)]
    [InlineData("below the checkpoint levels", false)]
    [InlineData("playing", true)]
    [InlineData("locked once already", false)]
    public void The_shop_opens_only_while_playing_a_checkpoint_level(string i_Case, bool i_Opens)
    {
        if (i_Case == "below the checkpoint levels")
        {
            relaunch(i_StartLevel: 5);
        }
        else if (i_Case == "locked once already")
        {
            // A stored ShopShown of 1 means the locked view has had its one showing, so below
            // level 12 the shop must stay shut.
            relaunch(i_MinimumLevel: 12);
            Storage.ShopShown = 1;
        }

        if (i_Case != "idle")
        {
            play();
        }

        Shop.ActivateInGameShop();
        m_Scope.Host.Step();
        Assert.Equal(i_Opens, Overlay.ActiveSelf);
    }

    [Fact]
    public void Below_the_minimum_level_the_cards_show_once_faded_and_locked()
    {
        relaunch(i_MinimumLevel: 12);
        Storage.CoinsAmount = 1000;
        open();
        Assert.Equal(InGameShop.k_LockPrefix + "12", Shop.m_TextMinimumLevel!.Text);
        Assert.True(Shop.m_TextMinimumLevel.GameObject.ActiveSelf);
        // Assert.All passes on an empty list, so this check keeps the next one from passing with
        // no cards shown.
        Assert.NotEmpty(Shown);
        Assert.All(Shown, c =>
        {
            Assert.False(c.CanvasGroup!.Interactable);
            Assert.Equal(m_Scope.Config.GamePlay.ShopButtonFade, c.CanvasGroup.Alpha);
        });
        // This stored count is what refuses the next locked opening.
        Assert.Equal(1, Storage.ShopShown);
    }

    [Fact]
    public void The_open_view_pops_the_cards_in_and_shows_at_most_three()
    {
        Storage.CoinsAmount = 1000;
        // Every card can be offered: health low, level high enough.
        foreach (var card in Shop.m_AllButtons.OfType<InGameShopHealth>())
        {
            card.m_MinimumHealth = 101f;
        }

        play();
        Shop.ActivateInGameShop();
        Assert.InRange(Shown.Count, 1, InGameShop.k_MaxCards);
        Assert.False(Shop.m_TextMinimumLevel!.GameObject.ActiveSelf);
        // Read before any frame has run, while the cards are active but still transparent. A host
        // step placed above this line would let the pop-in start.
        Assert.All(Shown, c => Assert.Equal(0f, c.CanvasGroup!.Alpha));
        m_Scope.Host.RunSeconds(1f);
        Assert.All(Shown, c =>
        {
            Assert.True(c.CanvasGroup!.Interactable);
            Assert.Equal(1f, c.CanvasGroup.Alpha, 3);
        });

        // Display order follows the shuffled list.
        var order = Shop.m_AllButtons.Select(c => c.Transform.GetSiblingIndex()).ToArray();
        // Card i of m_AllButtons must sit at sibling index i, so four cards have to read 0, 1, 2,
        // 3.
        Assert.Equal(Enumerable.Range(0, order.Length), order);
    }

    /// <summary>
    /// The curve gives 25.9, but only the whole 25 counts for each card bought: three make 100 + 3
    /// * 25 = 175, where 3 * 25.9 would have led to 177.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 125)]
    [InlineData(3, 175)]
    public void Health_prices_climb_with_every_health_card_bought(int i_Clicks, int i_Price) =>
        Assert.Equal(i_Price, InGameHealthCard.HealthPrice(100, i_Clicks, AnimationCurve.Constant(25.9f)));

    [Fact]
    public void The_upgrade_is_free_on_its_tutorial_level()
    {
        var upgrade = Card<InGameHealthUpgrade>();
        // Moving the tutorial to the current level makes the card free. CheckAvailability has to
        // follow, as it works out the amount, label and icon.
        upgrade.m_TutorialLevel = Storage.CurrentLevel;
        upgrade.CheckAvailability();
        Assert.Equal(0, upgrade.m_TargetAmount);
        Assert.Equal(InGameShopButton.k_Free, upgrade.m_CashText!.Text);
        Assert.False(upgrade.m_PriceIcon!.ActiveSelf);
        Assert.True(upgrade.m_TutorialObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void A_health_card_is_bought_only_with_the_coins_for_it(int i_Coins, bool i_Bought)
    {
        Storage.CoinsAmount = i_Coins;
        // Four earlier purchases at 25 each put the price at 100 + 4 * 25 = 200, so 199 coins fall
        // one short and 200 leave exactly 0.
        Storage.ShopHealthClicked = 4;
        var upgrade = Card<InGameHealthUpgrade>();
        upgrade.m_BaseAmount = 100;
        m_Scope.Config.GamePlay.HealthIncrementalCurve = AnimationCurve.Constant(25f);
        play();
        upgrade.CheckAvailability();
        Assert.Equal(200, upgrade.m_TargetAmount);
        Assert.Equal(i_Bought, upgrade.m_Button!.Interactable);

        // Called directly, past the button's Interactable flag, so the handler itself must refuse
        // a buyer who is short of coins.
        upgrade.OnClick();
        Assert.Equal(i_Bought ? 0 : i_Coins, Storage.CoinsAmount);
        Assert.Equal(i_Bought ? 1 : 0, Storage.HealthLevel);
        Assert.Equal(i_Bought ? 5 : 4, Storage.ShopHealthClicked);
        Assert.Equal(i_Bought, Shop.ClickCompleted);
    }

    [Fact]
    public void Buying_health_closes_the_shop_once_and_play_goes_on()
    {
        Storage.CoinsAmount = 1000;
        // Set before the shop opens, because low health is what gets the refill card offered.
        m_Scope.Spawner.CurrentHealth = 1f;
        var health = Card<InGameShopHealth>();
        health.m_MinimumLevel = 1;
        open();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(health.GameObject.ActiveSelf, "low health offers no refill");
        var price = health.m_TargetAmount;

        health.OnClick();
        // The second click must change nothing: the price is taken once and half the maximum
        // health is added once. With a maximum of 100, health goes from 1 to 51, not 101.
        health.OnClick();
        Assert.Equal(1000 - price, Storage.CoinsAmount);
        Assert.Equal(1f + (0.5f * m_Scope.Spawner.MaxHealth), m_Scope.Spawner.CurrentHealth, 3);

        // Long enough for the 0.8 second close delay and for the time scale to climb back to 1.
        m_Scope.Host.RunSeconds(3f);
        Assert.False(Overlay.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0f, m_Scope.Hero.m_HealthBar!.m_CanvasGroup!.Alpha);
    }

    [Fact]
    public void A_reset_closes_the_shop_and_releases_the_time_scale()
    {
        open();
        Assert.Equal(0f, Time.TimeScale);
        m_Scope.Game.ResetGame();
        m_Scope.Host.RunSeconds(3f);
        // ClickCompleted is true here although no card was clicked, so it cannot be read as proof
        // of a purchase.
        Assert.True(Shop.ClickCompleted);
        Assert.False(Overlay.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_coins_video_closes_the_shop_only_when_paid()
    {
        Storage.CoinsAmount = 0;
        var cash = Card<InGameCash>();
        cash.m_MinimumLevel = 1;
        open();
        Assert.True(cash.GameObject.ActiveSelf);
        // A successful call result only disables the button. Coins and closing wait for onPaid.
        cash.onCallResult(eRewardVideoCallResult.Success);
        Assert.False(cash.m_RVCashButton!.Interactable);

        cash.onUnpaid();
        m_Scope.Host.RunSeconds(1f);
        Assert.False(Shop.ClickCompleted);
        Assert.True(Overlay.ActiveSelf);
        Assert.Equal(0, Storage.CoinsAmount);

        cash.onPaid();
        Assert.True(Shop.ClickCompleted);
        m_Scope.Host.RunSeconds(3f);
        Assert.Equal(cash.m_BaseAmount, Storage.CoinsAmount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Overlay.ActiveSelf);
    }

    [Fact]
    public void The_skin_card_sells_a_reached_locked_skin_of_the_first_rarity_that_has_one()
    {
        // Common: one owned at 0, one out of reach at 6; Rare: one reached at 1.
        TestCatalogue.Use(m_Scope.Config, TestCatalogue.Shop(eItemType.Skin, (eItemRarity.Common, 0), (eItemRarity.Common, 6), (eItemRarity.Rare, 1)));
        var items = ShopManager.Instance.GetItems(eItemType.Skin);
        // With the first Common owned and the second needing level 6, Common has nothing to sell
        // and the choice passes to Rare.
        ShopManager.Instance.UnlockItem(items[0]);
        m_Scope.Config.Shop.Shops.ShopData[eItemType.Skin].m_ShopTabData.Tabs[eItemRarity.Rare].RandomSkinCost = 250;
        var skin = Card<InGameShopSkin>();
        skin.m_MinimumLevel = 1;
        Assert.True(skin.CanOpenCard());

        Storage.CoinsAmount = 300;
        Overlay.SetActive(true);
        // Activating the card makes it pick its item and price, so the catalogue, cost and minimum
        // level must be in place by now.
        skin.GameObject.SetActive(true);
        Assert.Same(items[2], skin.TargetItem);
        Assert.Same(MenuManager.Instance.GetMenuScreen<Screen_Shop>()!.m_UnlockSequenceList[^1], skin.m_TargetShopItem);
        Assert.Equal("250", skin.m_CashText!.Text);

        play();
        skin.OnClick();
        Assert.True(items[2].IsUnlocked);
        Assert.Equal(50, Storage.CoinsAmount);

        // Nothing left to offer: the card is not offered and hides itself.
        ShopManager.Instance.UnlockItem(items[1]);
        Assert.False(skin.CanOpenCard());
        // The card decides again each time it is activated, hence off and on. With all three skins
        // owned it switches itself back off.
        skin.GameObject.SetActive(false);
        skin.GameObject.SetActive(true);
        Assert.False(skin.GameObject.ActiveSelf);
    }
}
