using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Menus;

namespace Tetherstrike.Game.Tests.Shop;

/// <summary>The shipped catalogue, met as a new player meets it: debug wins up to the first skin's level.</summary>
public sealed class ShippedShopTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    private HeadlessHost m_Host => m_Game.Host;

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Winning_up_to_the_first_skins_level_opens_the_skin_reward_and_the_saves_hold_the_shop_keys()
    {
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        var shop = ShopManager.Instance;
        Assert.Equal((9, 4), (shop.GetItems(eItemType.Skin).Length, shop.GetItems(eItemType.Weapon).Length));
        var skins = shop.GetItems(eItemType.Skin);
        Assert.Equal(2, skins.Count(i => i.UnlockMethod == eItemUnlockMethod.WatchAD && i.RequiredAdsToWatch == 3));
        Assert.Single(skins, i => i.UseSpecialQuestionMark);
        Assert.Equal(new[] { eItemRarity.Common, eItemRarity.Rare, eItemRarity.Epic }, shop.GetUsedRarity(eItemType.Skin));
        var first = skins.Where(i => i.RequiredLevel > 0).MinBy(i => i.RequiredLevel)!;

        // Each win with the debug key, then the result screen's way on; the skin fills at its level.
        for (var level = 1; level <= first.RequiredLevel; level++)
        {
            GameManager.Instance.StartGame();
            ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.LevelComplete);
            // The tutorial, level 1, has its own result screen.
            var expected = LevelManager.Instance.IsTutorialLevel ? GameManager.k_ScreenLevelCompleted
                : level == first.RequiredLevel ? GameManager.k_ScreenReward : GameManager.k_ScreenLevelCompletedReward;
            // On a boss level the boss result comes first; the reward waits until it has gone.
            ResultScreens.LeaveUntil(m_Host, () => menus.IsScreenOpened(expected));
            if (level < first.RequiredLevel)
            {
                ResultScreens.LeaveUntil(m_Host, () => LevelManager.Instance.Current.IsAlive() && GameManager.Instance.GameState == eGameState.Idle && menus.OpenedScreens.Count == 0);
            }
        }

        Assert.True(GameManager.Instance.IsSkinUnlocked);
        Assert.Contains(StorageManager.Instance.LoadSkinProgress().Skin, s => s.SkinName == first.Name);
        Assert.True(Prefs.HasKey("StealthLevelDetail1"));
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
