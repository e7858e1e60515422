/*
 * Plays the real quarry level with pointer swings, checking that thrown axes can kill the hero,
 * that a revive resumes play, and that the level can still be won. Both tests begin with start,
 * which launches the game at Level_06, waits for the welcome screen and taps to begin. HeroSwings
 * then does the swinging and stops as soon as the revive screen opens. The loops are bounded by
 * steps or attempts, so a stuck game fails an assertion instead of hanging.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The quarry, where the throwers stand, played with the pointer as a player would.</summary>
public sealed class ThrowerLevelPlayTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    /// <summary>
    /// Looked up on each use so that it follows the spawner's current player; usable only after
    /// start has brought the level up.
    /// </summary>
    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    private static int flying(ePoolType i_Kind) =>
        PoolManager.Instance.ActiveObjects.TryGetValue(i_Kind, out var list) ? list.List.Count : 0;

    [Fact]
    public void A_hero_landing_near_the_axe_thrower_is_struck_down_by_a_thrown_axe_and_a_revive_plays_on()
    {
        var level = start();
        var axeman = level.Mobs.Single(m => m.GameObject.Name == "Axe Thrower");
        var menus = MenuManager.Instance;
        Func<bool> failed = () => menus.IsScreenOpened("Screen_LevelFailedwithRevive");
        var swings = new HeroSwings(m_Host) { Stop = failed };
        var thrown = false;
        swings.SwingToward(axeman, 0);
        // Samples every step, since an axe may be in the air only briefly, and stops early once
        // the hero is struck down.
        for (var i = 0; i < 600 && !failed(); i++)
        {
            thrown |= flying(ePoolType.Object_Axe_New) > 0;
            m_Host.Step();
        }

        Assert.True(thrown, $"no axe flew at the hero at {Hero.Transform.Position}");
        Assert.True(failed(), $"the hero at {Hero.Transform.Position} outlived the axes");
        menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.ReviveSuccess();
        // Both conditions are needed: play must have resumed and the hero must have left the dead
        // state before the axe thrower is judged.
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Playing && Hero.State != ePlayerBehaviourState.Dead, 300));
        Assert.True(m_Host.RunUntil(() => axeman.GetComponentInChildren<Type3_IdleState>(true)!.Enabled, 300), "the axe thrower did not stand down after the revive");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>The throwers fight back: a player struck down revives and swings on until the roster is dead.</summary>
    [Fact]
    public void Swinging_at_each_thrower_and_reviving_when_struck_down_wins_the_quarry()
    {
        var level = start();
        var menus = MenuManager.Instance;
        Func<bool> failed = () => menus.IsScreenOpened("Screen_LevelFailedwithRevive");
        var swings = new HeroSwings(m_Host) { Stop = failed };
        var revives = 0;
        foreach (var enemy in level.Mobs)
        {
            for (var attempt = 0; attempt < 48 && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                // Checked before the swing, because the open revive screen would stop it at once.
                // This also catches a hero struck down during the swing that killed the previous
                // enemy.
                if (failed())
                {
                    revives++;
                    menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.ReviveSuccess();
                    Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Playing && Hero.State != ePlayerBehaviourState.Dead, 300));
                }

                swings.SwingToward(enemy, attempt);
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} outlived the swings; the hero is at {Hero.Transform.Position}, revived {revives} times");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the quarry was not won");
    }

    private LevelScene start()
    {
        // Must be set before the launch, which picks its level from this preference; the level
        // name is checked below.
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_06"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        // Waits until the loading screen and splash no longer cover the game, so that the tap
        // reaches the welcome screen. A missing splash canvas counts as gone.
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal("Level_06", level.LevelData.LevelName);
        m_Host.PointerPress(new Vector2(1100f, 650f));
        // The step between press and release lets the game see them in separate frames, as a real
        // tap.
        m_Host.Step();
        m_Host.PointerRelease(new Vector2(1100f, 650f));
        m_Host.Step();
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        m_Host.RunSeconds(0.5f);
        return level;
    }
}
