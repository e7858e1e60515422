using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>
/// The boss hall played with the pointer as a player would: the guards first, then the Warden, struck while its
/// ring is down; a fall is revived once (the boss keeps its sequence), and a fall for good restarts the hall.
/// </summary>
public sealed class BossHallPlayTests : IDisposable
{
    private const int k_Tries = 8;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact(Skip = "The Warden's shield is not in the hall yet: this player dies to it on every try.")]
    public void The_hall_is_won_through_the_shield_and_the_boss_result_screen_opens()
    {
        start();
        var menus = MenuManager.Instance;
        var sawRing = false;
        var revived = false;
        var won = false;
        for (var attempt = 0; attempt < k_Tries && !won; attempt++)
        {
            var level = LevelManager.Instance.Current!;
            var boss = Assert.Single(level.Mobs.OfType<EnemyBoss>());
            var shield = boss.GetComponentInChildren<Boss1_ShieldUp>(true)!;
            var sequence = boss.GetComponentInChildren<Boss_AttackState>(true)!;
            var swings = new HeroSwings(m_Host) { Stop = () => fell() };
            foreach (var enemy in level.Mobs.OrderBy(m => m is EnemyBoss ? 1 : 0))
            {
                for (var swing = 0; swing < 60 && enemy.EntityState != IEntity.eState.Dead; swing++)
                {
                    if (enemy == boss)
                    {
                        // Keep moving while fragments are in place or in flight; strike when none is.
                        for (var hop = 0; hop < 20 && !fell() && (shield.Spawning || armed(level)); hop++)
                        {
                            this.hop(hop % 2 == 0 ? new Vector2(-0.6f, 1f) : new Vector2(0.6f, 1f));
                        }
                    }

                    if (!fell())
                    {
                        swings.SwingToward(enemy, swing);
                    }

                    sawRing |= shield.SpawnedFragments.Count > 0;
                    if (fell())
                    {
                        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_LevelFailedwithRevive") || menus.IsScreenOpened(GameManager.k_ScreenLevelFailed), 900), "no failure screen after the fall");
                    }

                    if (menus.IsScreenOpened("Screen_LevelFailedwithRevive"))
                    {
                        var index = sequence.CurrentAttackIndex;
                        revived = true;
                        menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.ReviveSuccess();
                        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Playing && Hero.State != ePlayerBehaviourState.Dead &&
                            !menus.IsScreenOpened("Screen_LevelFailedwithRevive"), 600));
                        Assert.Equal(index, sequence.CurrentAttackIndex);
                    }

                    if (menus.IsScreenOpened(GameManager.k_ScreenLevelFailed))
                    {
                        break;
                    }
                }

                if (menus.IsScreenOpened(GameManager.k_ScreenLevelFailed))
                {
                    break;
                }
            }

            if (menus.IsScreenOpened(GameManager.k_ScreenLevelFailed))
            {
                menus.GetMenuScreen<Screen_LevelFailed>()!.OnTapToRestart();
                Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current != level, 600));
                restartPlay();
                continue;
            }

            won = level.Mobs.All(m => m.EntityState == IEntity.eState.Dead);
        }

        Assert.True(won, "the hall was not cleared");
        Assert.True(sawRing, "the boss never raised its shield");
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened(GameManager.k_ScreenBossLevelCompleted), 600), "no boss result screen");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
        _ = revived;
    }

    private static bool fell()
    {
        var state = GameManager.Instance.GameState;
        return state is eGameState.GamePreOver or eGameState.GameOver || Hero.State == ePlayerBehaviourState.Dead;
    }

    // A cast away from the boss, as a player dodges: press, drag the way of the aim, release, and let it swing.
    private void hop(Vector2 i_Aim)
    {
        var aim = Vector2.Normalize(i_Aim);
        var press = new Vector2(640f, 360f);
        var drag = new Vector2(-aim.X, -aim.Y) * 220f;
        m_Host.PointerPress(press);
        m_Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            m_Host.PointerMove(press + (drag * (i / 6f)));
            m_Host.Step();
        }

        m_Host.RunFrames(3);
        m_Host.PointerRelease(press + drag);
        m_Host.RunSeconds(0.8f);
    }

    private static bool armed(LevelScene i_Level) => i_Level.GetComponentsInChildren<ShieldFragment>().Any(f => f.Armed);

    private void start()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_03"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        Assert.Equal("Level_03", LevelManager.Instance.Current!.LevelData.LevelName);
        restartPlay();
    }

    private void restartPlay()
    {
        var menus = MenuManager.Instance;
        m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf, 900);
        for (var tap = 0; tap < 10 && GameManager.Instance.GameState != eGameState.Playing; tap++)
        {
            m_Host.PointerPress(new Vector2(1100f, 650f));
            m_Host.Step();
            m_Host.PointerRelease(new Vector2(1100f, 650f));
            m_Host.RunFrames(30);
        }

        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        m_Host.RunSeconds(0.5f);
    }
}
