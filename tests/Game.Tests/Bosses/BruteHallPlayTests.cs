/*
 * Plays the shipped Level_11 by pointer until the boss is dead, then checks that the level
 * finishes and the boss result screen opens. start launches the game and restartPlay taps it into
 * play; the test then makes up to six tries of at most 150 swings. A fall leads either to a revive
 * within the same try or to the failure screen, which ends the try and loads a new level. Each try
 * looks up the boss and hooks its events again, while the counters run on over all tries.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Bosses;

/// <summary>
/// The scrapyard played with the pointer as a player would: swings at the Brute wherever its body has leapt to,
/// while it charges and throws; a fall is revived and a fall for good restarts the hall.
/// </summary>
public sealed class BruteHallPlayTests : IDisposable
{
    /// <summary>
    /// A revive costs no try; a restart of the hall does.
    /// </summary>
    private const int k_Tries = 6;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    /// <summary>
    /// Read afresh from the spawner each time, because a restart replaces the level and the hero
    /// with it.
    /// </summary>
    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void The_scrapyard_is_won_against_a_charging_throwing_boss_and_the_boss_result_screen_opens()
    {
        start();
        // Watching starts before the first swing, so the bar checks at the end cover every try.
        var bars = MobBosses.BossBarsWatch.Watch();
        var menus = MenuManager.Instance;
        var charges = 0;
        var landings = 0;
        var throws = 0;
        var won = false;
        var began = Time.TimeSinceStart;
        for (var attempt = 0; attempt < k_Tries && !won; attempt++)
        {
            var level = LevelManager.Instance.Current!;
            var boss = Assert.Single(level.Mobs.OfType<EnemyBoss>());
            var charge = boss.GetComponentInChildren<Boss2_Charge>(true)!;
            charge.OnStart += () => charges++;
            charge.OnKeyAnimationQueue += () => landings++;

            // Performed at the clip's hit frame: the scrap has left the hand.
            boss.GetComponentInChildren<Boss2_Throw>(true)!.OnPerformed += () => throws++;
            var swings = new HeroSwings(m_Host) { Stop = fell };
            for (var swing = 0; swing < 150 && boss.EntityState != IEntity.eState.Dead; swing++)
            {
                if (!fell())
                {
                    swings.SwingToward(boss, swing);
                }

                // Asked again because the swing itself may have ended in a fall. Which of the two
                // screens then opens decides between reviving and restarting.
                if (fell())
                {
                    Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_LevelFailedwithRevive") || menus.IsScreenOpened(GameManager.k_ScreenLevelFailed), 900), "no failure screen after the fall");
                }

                if (menus.IsScreenOpened("Screen_LevelFailedwithRevive"))
                {
                    menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.ReviveSuccess();
                    // All three must hold before the next swing: with the game or the hero still
                    // in its fallen state, fell would report the same fall again.
                    Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Playing && Hero.State != ePlayerBehaviourState.Dead &&
                        !menus.IsScreenOpened("Screen_LevelFailedwithRevive"), 600));
                }

                if (menus.IsScreenOpened(GameManager.k_ScreenLevelFailed))
                {
                    // Leaves the swing loop only; the same check just below it does the restart.
                    break;
                }
            }

            if (menus.IsScreenOpened(GameManager.k_ScreenLevelFailed))
            {
                menus.GetMenuScreen<Screen_LevelFailed>()!.OnTapToRestart();
                // The old level can still be the current one right after the tap, so the wait is
                // for a live level that is a different object.
                Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current != level, 600));
                restartPlay();
                continue;
            }

            // Stays false when the swings ran out with the boss still standing.
            won = boss.EntityState == IEntity.eState.Dead;
        }

        Assert.True(won, $"the boss outlived {k_Tries} tries");
        // Every hit interrupts it: the player must meet its landing and its throw between the swings, not only a crouch.
        Assert.True(landings > 0 && throws > 0, $"the boss charged {charges} times, landed {landings} and threw {throws} in {Time.TimeSinceStart - began:F1} s");
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened(GameManager.k_ScreenBossLevelCompleted), 600), "no boss result screen");
        // The boss mobs' bar never stands with the boss's own.
        Assert.True(bars.BossBarSeen, "the boss's bar was never up");
        Assert.Equal(0, bars.BothUp);
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The hero is only looked up when the game state does not already tell of a fall, since the ||
    /// stops at the first true side.
    /// </summary>
    private static bool fell()
    {
        var state = GameManager.Instance.GameState;
        return state is eGameState.GamePreOver or eGameState.GameOver || Hero.State == ePlayerBehaviourState.Dead;
    }

    private void start()
    {
        // The saved level has to be written before the launch, which reads it to choose what to
        // open; the name check below confirms the choice.
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_11"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        // Play can begin only when the welcome screen is open, a level is alive and neither the
        // loading screen nor the splash covers it. A missing splash canvas counts as hidden.
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        Assert.Equal("Level_11", LevelManager.Instance.Current!.LevelData.LevelName);
        restartPlay();
    }

    private void restartPlay()
    {
        var menus = MenuManager.Instance;
        // The outcome of this wait is not asserted; the check for Playing after the taps is what
        // fails the test.
        m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf, 900);
        // A tap may come too early to start the game, so up to ten are made, each followed by 30
        // frames for the state to change.
        for (var tap = 0; tap < 10 && GameManager.Instance.GameState != eGameState.Playing; tap++)
        {
            m_Host.PointerPress(new Vector2(1100f, 650f));
            // The frame between press and release lets the game see them as two separate events.
            m_Host.Step();
            m_Host.PointerRelease(new Vector2(1100f, 650f));
            m_Host.RunFrames(30);
        }

        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        m_Host.RunSeconds(0.5f);
    }
}
