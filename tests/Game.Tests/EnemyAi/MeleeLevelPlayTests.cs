/*
 * Plays Level_05 through launch, menu and pointer input to check how its mini-boss and the hero
 * trade blows. Each test calls start(), which returns the mini-boss once play has begun, then
 * moves the hero with HeroSwings and steps the host until a condition holds or a frame budget runs
 * out. Hero and the level are reached through static instances, so start() has to come before they
 * are used. The side the mini-boss is struck from matters: from behind it loses health, from the
 * front it counters.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyAi;

/// <summary>The yard, where the sword mini-boss patrols, played with the pointer as a player would.</summary>
public sealed class MeleeLevelPlayTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void A_hero_that_closes_in_takes_the_sword_reaches_the_revive_screen_and_a_revive_sends_the_mini_boss_back_to_idle()
    {
        var boss = start();
        var swings = new HeroSwings(m_Host);
        var menus = MenuManager.Instance;
        Func<bool> failed = () => menus.IsScreenOpened("Screen_LevelFailedwithRevive");
        swings.Stop = failed;

        // The passive ones on the ledges first; then the mini-boss, which has seen the hero land by then.
        foreach (var passive in LevelManager.Instance.Current!.Mobs.Where(m => m != boss))
        {
            // Gives each passive enemy at most 24 swings and moves on without asserting its death,
            // because this test is about the hero's fall.
            for (var attempt = 0; attempt < 24 && passive.EntityState != IEntity.eState.Dead && !failed(); attempt++)
            {
                swings.SwingToward(passive, attempt);
            }
        }

        // It has seen the hero land by then: a swing at it meets its counter or its sword.
        for (var attempt = 0; attempt < 24 && !failed() && boss.EntityState == IEntity.eState.Alive; attempt++)
        {
            swings.SwingToward(boss, attempt);
        }

        // The loop above can also end because the swings ran out or the mini-boss died, so the
        // fall is asserted here. The message is built even when the check passes and therefore
        // needs a non-null Hero.
        Assert.True(failed(), $"the hero at {Hero.Transform.Position} (targetable {Hero.TargetableTransform.Position}) was never struck down by the mini-boss at {boss.TargetableTransform.Position} hp {boss.CurrentHealth} states {string.Join(",", boss.GetComponentsInChildren<StateBehaviour>(true).Where(x => x.Enabled && x.GameObject.ActiveInHierarchy).Select(x => x.GetType().Name))} listeners {boss.DetectionListeners.Count}");
        Assert.Equal(IEntity.eState.Alive, boss.EntityState);
        Assert.Equal(ePlayerBehaviourState.Dead, Hero.State);

        menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.ReviveSuccess();
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Playing && Hero.State != ePlayerBehaviourState.Dead, 300));
        var idle = boss.GetComponentInChildren<Melee_IdleState>(true)!;
        Assert.True(m_Host.RunUntil(() => idle.Enabled, 300), "the mini-boss did not stand down after the revive");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Striking_the_mini_boss_before_it_notices_the_hero_kills_it_and_the_ledges_then_win_the_level()
    {
        var boss = start();

        // It patrols away from the hero's start: the first swing comes from behind it.
        Assert.True(boss.GetComponentInChildren<FieldOfView>(true)!.Forward.X < 0f, "the mini-boss does not walk away from the hero's start");
        // Key 0 puts the mini-boss ahead of the two others, which keep their order in Mobs because
        // OrderBy is stable; it has to be struck while its back is still turned.
        var roster = LevelManager.Instance.Current!.Mobs.OrderBy(m => m is EnemyMiniBoss ? 0 : 1).ToArray();
        var swings = new HeroSwings(m_Host);
        var menus = MenuManager.Instance;
        swings.Stop = () => menus.IsScreenOpened("Screen_LevelFailedwithRevive");
        foreach (var enemy in roster)
        {
            for (var attempt = 0; attempt < 24 && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                Assert.False(swings.Stop(), $"the hero was struck down at {Hero.Transform.Position} going for {enemy.GameObject.Name}");
                swings.SwingToward(enemy, attempt);
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {enemy.Transform.Position} outlived the swings; the hero is at {Hero.Transform.Position}");
        }

        Assert.Equal(IEntity.eState.Dead, boss.EntityState);
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
    }

    // A player aims at the body itself: the crosshair on its back as it walks off, the swing must still meet it.
    [Fact]
    public void A_swing_aimed_straight_at_the_mini_boss_walking_away_strikes_it()
    {
        var boss = start();

        // Just past Post A, on its way to Post B: its back to the hero, in the web's reach.
        var patrol = boss.GetComponentInChildren<Melee_PatrolState>(true)!;
        var cone = boss.GetComponentInChildren<FieldOfView>(true)!;
        // Two waits are needed to catch the crossing: the mini-boss is first seen beyond x 1.5,
        // then walking toward negative x below it. With the second wait alone, a mini-boss already
        // at x -5 and facing left would pass at once, far from the post.
        Assert.True(m_Host.RunUntil(() => HeroSwings.FeetOf(boss).X > 1.5f, 1800), "the mini-boss never came back to Post A");
        Assert.True(m_Host.RunUntil(() => patrol.Enabled && cone.Forward.X < 0f && HeroSwings.FeetOf(boss).X < 1.5f, 600), "the mini-boss never walked off from Post A");
        var origin = Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var torso = boss.Transform.FindDeep(EnemyBodyTemplates.k_TargetableName)!.Position;
        // Flattens the aim into the level's plane before normalizing: an offset of (-3, 1, 0.2)
        // becomes (-3, 1, 0), then about (-0.95, 0.32, 0).
        var aim = Vector3.Normalize((torso - origin) with { Z = 0f });
        new HeroSwings(m_Host).SwingAlong(aim, boss);
        // Full health is 3, so anything below it proves a hit.
        Assert.True(boss.CurrentHealth < 3f, $"the mini-boss at {HeroSwings.FeetOf(boss)} (torso {torso} at the cast) took nothing; the hero is at {Hero.Transform.Position}");
    }

    [Fact]
    public void A_swing_into_the_mini_boss_facing_the_hero_is_countered_it_takes_nothing_and_the_counter_lands_one_blow()
    {
        var boss = start();
        var counter = boss.GetComponentInChildren<CA_InitialState>(true)!;
        // Enabled alone is not enough, because a component can stay enabled while its object is
        // inactive.
        Func<bool> countering = () => counter.Enabled && counter.GameObject.ActiveInHierarchy;

        // It walks away first, then turns back toward the hero's side.
        var patrol = boss.GetComponentInChildren<Melee_PatrolState>(true)!;
        var cone = boss.GetComponentInChildren<FieldOfView>(true)!;
        Assert.True(m_Host.RunUntil(() => patrol.Enabled && cone.Forward.X > 0f, 900), "the mini-boss never turned back toward the hero");
        var blows = 0;
        // Held in a variable so that the finally block removes the same delegate; the event is
        // static and would otherwise keep calling this closure after the test ends.
        Game.Player.OnGetDamageEvent count = (_, _, _) => blows++;
        Game.Player.OnGetDamageListner += count;
        try
        {
            var swings = new HeroSwings(m_Host) { Stop = countering };
            for (var attempt = 0; attempt < 8 && !countering(); attempt++)
            {
                swings.SwingToward(boss, attempt);
            }

            Assert.True(countering(), $"the mini-boss never countered; hp {boss.CurrentHealth}, the hero at {Hero.Transform.Position}");
            Assert.Equal(0, blows);
            Assert.True(m_Host.RunUntil(() => !countering(), 120));
        }
        finally
        {
            Game.Player.OnGetDamageListner -= count;
        }

        Assert.Equal(1, blows);
        Assert.Equal(3f, boss.CurrentHealth);
    }

    private EnemyEntity start()
    {
        // Has to be stored before Launch for the game to open on this level; the level name is
        // asserted below.
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_05"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        // Ready means the welcome screen is open, a level is alive and neither the loading screen
        // nor the splash is showing; a missing splash canvas counts as gone.
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal("Level_05", level.LevelData.LevelName);
        var boss = Assert.Single(level.Mobs.OfType<EnemyMiniBoss>());
        Assert.Equal(3, level.Mobs.Length);
        // Press and release get a frame each so that the input is seen as a tap; the tap starts
        // play, which the state check confirms.
        m_Host.PointerPress(new Vector2(1100f, 650f));
        m_Host.Step();
        m_Host.PointerRelease(new Vector2(1100f, 650f));
        m_Host.Step();
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        m_Host.RunSeconds(0.5f);
        return boss;
    }
}
