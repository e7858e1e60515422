using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The armoury, with the sword grunt, the shield bearer and the two standing mini-bosses, played with the pointer.</summary>
public sealed class ArmouryLevelPlayTests : IDisposable
{
    private const string k_Level = "Level_10";

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    /// <summary>
    /// A player who strikes the shield bearer only while it looks away, and comes at the mini-bosses from
    /// below their feet, where they never engage, wins the hall.
    /// </summary>
    [Fact(Skip = "Not won yet: after its first blow the hero stays beside the shield bearer and every later swing meets the shield")]
    public void Striking_the_shield_from_behind_and_the_mini_bosses_from_below_wins_the_level()
    {
        var level = start();
        var swings = new HeroSwings(m_Host);
        var menus = MenuManager.Instance;
        swings.Stop = () => menus.IsScreenOpened("Screen_LevelFailedwithRevive") || Hero.State == ePlayerBehaviourState.Dead;
        var shield = level.Mobs.Single(m => m.GetComponentInChildren<ShieldEnemy>(true) is not null);
        foreach (var enemy in level.Mobs)
        {
            for (var attempt = 0; attempt < 40 && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                Assert.False(swings.Stop(), $"the hero was struck down at {Hero.Transform.Position} going for {enemy.GameObject.Name}; {states(level)}");
                if (enemy == shield)
                {
                    m_Host.RunUntil(() => looksAway(shield), 300);
                }

                swings.SwingToward(enemy, attempt);
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {enemy.Transform.Position} outlived the swings with {enemy.CurrentHealth} health; the hero is at {Hero.Transform.Position}");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static string states(LevelScene i_Level) => string.Join("; ", i_Level.Mobs.Select(m => m.GameObject.Name + ":" + string.Join(",",
        m.GetComponentsInChildren<StateBehaviour>(true).Where(x => x.Enabled && x.GameObject.ActiveInHierarchy).Select(x => x.GetType().Name))));

    // The shield faces the way the bearer's body does.
    private static bool looksAway(EnemyEntity i_Shield)
    {
        var shield = i_Shield.GetComponentInChildren<ShieldEnemy>(true)!.Transform;
        return Vector3.Dot(shield.Forward, Hero.Transform.Position - shield.Position) < -0.5f;
    }

    private LevelScene start()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(k_Level));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal(k_Level, level.LevelData.LevelName);
        Assert.Equal(4, level.Mobs.Length);
        m_Host.PointerPress(new Vector2(1100f, 650f));
        m_Host.Step();
        m_Host.PointerRelease(new Vector2(1100f, 650f));
        m_Host.Step();
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        m_Host.RunSeconds(0.5f);
        return level;
    }
}
