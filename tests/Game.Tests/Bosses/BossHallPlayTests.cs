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

    // How long a swing needs from anywhere in the hall to reach the boss, seconds.
    private const float k_StrikeTime = 1.2f;

    // The span and underside of the boss's mezzanine in the hall.
    private const float k_MezzanineFrom = -14.5f;
    private const float k_MezzanineTo = -6.5f;
    private const float k_MezzanineUnderside = 4.7f;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void The_hall_is_won_through_the_shield_and_the_boss_result_screen_opens()
    {
        start();
        var bars = MobBosses.BossBarsWatch.Watch();
        var menus = MenuManager.Instance;
        var sawRing = false;
        var sawThrow = false;
        var won = false;
        for (var attempt = 0; attempt < k_Tries && !won; attempt++)
        {
            var level = LevelManager.Instance.Current!;
            var boss = Assert.Single(level.Mobs.OfType<EnemyBoss>());
            var shield = boss.GetComponentInChildren<Boss1_ShieldUp>(true)!;
            var attack = boss.GetComponentInChildren<Boss_AttackState>(true)!;
            var preAttack = boss.GetComponentInChildren<Boss_PreAttackState>(true)!;
            // The boss fights the hero from the start, guards or not: its ring and throws are watched at every frame of a swing.
            var swings = new HeroSwings(m_Host)
            {
                Stop = () =>
                {
                    sawRing |= shield.SpawnedFragments.Count > 0;
                    sawThrow |= thrown(level);
                    return fell();
                },
            };
            var lost = false;
            foreach (var guard in level.Mobs.Where(m => m != boss))
            {
                for (var swing = 0; swing < 60 && !lost && guard.EntityState != IEntity.eState.Dead; swing++)
                {
                    swings.SwingToward(guard, swing);
                    lost = !outlive(attack);
                }
            }

            // The boss: strike only while its ring is down and its next ability is a while off; keep moving otherwise.
            for (var step = 0; step < 600 && !lost && boss.EntityState != IEntity.eState.Dead; step++)
            {
                sawRing |= shield.SpawnedFragments.Count > 0;
                sawThrow |= thrown(level);
                if (bare(level, shield, preAttack))
                {
                    // Out from under the mezzanine first: no swing reaches the boss through its floor.
                    if (underMezzanine())
                    {
                        hop(new Vector2(1f, 0.3f));
                    }

                    swings.SwingToward(boss, step);
                }
                else
                {
                    evade(step);
                }

                lost = !outlive(attack);
            }

            if (lost)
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
        Assert.True(sawThrow, "the boss never threw its shield");
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened(GameManager.k_ScreenBossLevelCompleted), 600), "no boss result screen");
        // The boss mobs' bar never stands with the boss's own.
        Assert.True(bars.BossBarSeen, "the boss's bar was never up");
        Assert.Equal(0, bars.BothUp);
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// After a fall: a revive when one is offered (the boss keeps its place in its sequence), true; the level
    /// lost for good, false. Without a fall, true.
    /// </summary>
    private bool outlive(Boss_AttackState i_Sequence)
    {
        if (!fell())
        {
            return true;
        }


        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_LevelFailedwithRevive") || menus.IsScreenOpened(GameManager.k_ScreenLevelFailed), 900), "no failure screen after the fall");
        if (!menus.IsScreenOpened("Screen_LevelFailedwithRevive"))
        {
            return false;
        }

        var index = i_Sequence.CurrentAttackIndex;
        menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.ReviveSuccess();
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Playing && Hero.State != ePlayerBehaviourState.Dead &&
            !menus.IsScreenOpened("Screen_LevelFailedwithRevive"), 600));
        Assert.Equal(index, i_Sequence.CurrentAttackIndex);
        return true;
    }

    // No shard orbits or flies, none is being placed, and the boss's next ability is not about to start.
    private static bool bare(LevelScene i_Level, Boss1_ShieldUp i_Shield, Boss_PreAttackState i_PreAttack) =>
        !i_Shield.Spawning && !armed(i_Level) &&
        (!i_PreAttack.Enabled || i_PreAttack.AttackTime - Time.TimeSinceStart > k_StrikeTime);

    private static bool thrown(LevelScene i_Level) => i_Level.GetComponentsInChildren<ShieldFragment>().Any(f => f.Armed && f.Target is not null);

    // Under the mezzanine the boss's throws shatter on its floor: wait there; elsewhere keep moving toward it.
    private void evade(int i_Step)
    {
        if (underMezzanine())
        {
            m_Host.RunSeconds(0.25f);
            return;
        }

        var onTop = Hero.Transform.Position.Y > k_MezzanineUnderside;
        hop(onTop ? new Vector2(1f, -0.6f) : new Vector2(-1f, i_Step % 2 == 0 ? 0.15f : -0.15f));
    }

    private static bool underMezzanine()
    {
        var at = Hero.Transform.Position;
        return at.X is > k_MezzanineFrom and < k_MezzanineTo && at.Y < k_MezzanineUnderside;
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
