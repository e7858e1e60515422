using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Stealth;

/// <summary>The shipped stealth rooms, each loaded as its level card would and won by clicks on its guards.</summary>
public sealed class StealthLevelPlayTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    private HeadlessHost m_Host => m_Game.Host;

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Every_shipped_stealth_room_is_won_and_its_first_win_pays_its_base_reward()
    {
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        var levels = LevelManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && levels.Current.IsAlive() &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));

        var config = GameConfig.Instance.Stealth;
        Assert.True(config.IsWork);
        Assert.Equal((3, 3), (config.MinLevel, config.FreeAttempt));
        Assert.Equal(new[] { ("Stealth_01", 2, 150), ("Stealth_02", 4, 250) }, config.Levels.Select(l => (l.LevelName, l.LevelPassCount, l.BaseReward)));
        foreach (var stealth in config.Levels)
        {
            StealthModeManager.Instance.Load(stealth);
            Assert.True(m_Host.RunUntil(() => levels.Current.IsAlive() && levels.Current.LevelData.LevelName == stealth.LevelName, 300), stealth.LevelName);
            var level = levels.Current!;
            Assert.NotEmpty(level.Mobs);
            var coins = StorageManager.Instance.CoinsAmount;
            m_Host.RunFrames(30);
            tap(new Vector2(1100f, 650f));
            Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
            m_Host.RunFrames(60);

            foreach (var enemy in level.Mobs)
            {
                for (var i = 0; i < 10 && enemy.EntityState != IEntity.eState.Dead; i++)
                {
                    click(enemy);
                }

                Assert.Equal(IEntity.eState.Dead, enemy.EntityState);
            }

            Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened(StealthModeManager.k_ScreenStealthLevelCompleted), 900), stealth.LevelName + " won");
            // Stored with the win, before the player goes on.
            Assert.Equal(coins + stealth.BaseReward, StorageManager.Instance.CoinsAmount);
            Assert.Equal(stealth.BaseReward, menus.GetMenuScreen<Screen_StealthLevelCompleted>()!.MoneyToReceive);
            // Back to the normal level the saves are on: the first, the tutorial.
            Menus.ResultScreens.LeaveUntil(m_Host, () => levels.Current.IsAlive() && GameManager.Instance.GameMode == GameManager.eGameMode.Normal && levels.Current.LevelData.LevelName == "Level_Tutorial_01");
            Assert.Equal(coins + stealth.BaseReward, StorageManager.Instance.CoinsAmount);
            Assert.Equal(eSLState.FinishedState, stealth.SavedProgress.State);
        }

        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private void click(EnemyEntity i_Enemy)
    {
        var screen = Camera.Main!.WorldToScreenPoint(i_Enemy.Transform.Position + new Vector3(0f, 1f, 0f));
        tap(new Vector2(screen.X, Screen.Height - screen.Y));
    }

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
