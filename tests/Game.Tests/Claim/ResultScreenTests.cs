using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Menus;

namespace Tetherstrike.Game.Tests.Claim;

/// <summary>The screens of a won level in the shipped game: what they show and where they lead.</summary>
public sealed class ResultScreenTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static MenuManager Menus => MenuManager.Instance;

    [Fact]
    public void No_thanks_before_the_coin_send_opens_the_skin_screen_over_the_coins_stored_with_the_win_which_still_fly_once()
    {
        var before = StorageManager.Instance.CoinsAmount;
        var coinScreen = win("Level_01", c => c.Menus.AutoCoinSenderDelay = 3.5f);
        // Level_01 is the first after the tutorial: its HUD read "等级 1", and so does its coin screen.
        Assert.Equal("等级 1", coinScreen.m_LevelNumber!.Text);
        var coins = before + Screen_LevelCompletedReward_v2.k_LevelCoins;
        Assert.Equal(coins, StorageManager.Instance.CoinsAmount);
        var counter = HUDManager.Instance.m_CoinUpdater!.m_CoinText!;

        // No Thanks comes after its 2 s delay and 1 s fade, before the coins leave.
        Assert.True(m_Host.RunUntil(() => coinScreen.m_NoThanks!.Interactable, 400), "No Thanks never came");
        m_Host.Tap(ResultScreens.k_NoThanks);
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened(GameManager.k_ScreenReward), 120), "the skin screen did not follow");
        Assert.True(coinScreen.GameObject.ActiveSelf);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Text);

        m_Host.RunSeconds(6f);
        Assert.Equal(coins, StorageManager.Instance.CoinsAmount);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Text);
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_boss_screen_names_the_boss_and_leads_to_the_coin_screen()
    {
        win("Level_03", null, GameManager.k_ScreenBossLevelCompleted);
        var boss = Menus.GetMenuScreen<Screen_BossLevelCompleted>()!;
        Assert.Equal(EnemyBodyTemplates.k_Boss1Name, boss.m_MidCashText!.Text);
        // The panels slide in 0.35 s after the screen switches on.
        m_Host.RunSeconds(1.5f);
        Assert.All(boss.RectTransformAnimators, a => Assert.Equal(a.ShowAnchorPosition, a.Target!.AnchoredPosition));

        ResultScreens.LeaveUntil(m_Host, () => Menus.IsScreenOpened(GameManager.k_ScreenLevelCompletedReward) || Menus.IsScreenOpened(GameManager.k_ScreenReward));
        Assert.False(boss.GameObject.ActiveSelf);
    }

    // The level played from the welcome screen and won with the debug key; runs until the screen is open.
    private Screen_LevelCompletedReward_v2 win(string i_Level, Action<GameConfig>? i_Configure, string i_Screen = GameManager.k_ScreenLevelCompletedReward)
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(i_Level));
        BootstrapScene.Launch();
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !Menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        i_Configure?.Invoke(GameConfig.Instance);
        m_Host.Tap(new Vector2(1100f, 650f));
        ShortcutsManager.Instance.TriggerShortcut(ShortcutsActions.LevelComplete);
        Assert.True(m_Host.RunUntil(() => Menus.IsScreenOpened(i_Screen), 300), i_Screen + " did not open");
        return Menus.GetMenuScreen<Screen_LevelCompletedReward_v2>()!;
    }
}
