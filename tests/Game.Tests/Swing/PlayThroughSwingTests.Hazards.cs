using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>The hazard levels, each won as a player would: the laser works by swinging while the beams and the gate rest, the stone wall by pulling a brace first.</summary>
public sealed partial class PlayThroughSwingTests
{
    private LevelScene startLevel(string i_Name)
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(i_Name));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal(i_Name, level.LevelData.LevelName);
        tap(new Vector2(1100f, 650f));
        m_Host.RunSeconds(0.5f);
        return level;
    }

    // Each enemy of the roster swung at until dead; a hero struck down by a hazard takes the revive and plays on
    // where it fell, as a player would, at most once a level.
    private void swingAtRoster(LevelScene i_Level, Func<bool>? i_Safe = null)
    {
        var revives = 0;
        foreach (var enemy in i_Level.Mobs)
        {
            for (var attempt = 0; attempt < 3 * k_AttemptsPerEnemy && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                // Standing on a guard without the blow (a gate's push cut the swing short, or a revive put the hero
                // down there): away for a run-up, up to the ceiling or else off to either side.
                var feet = feetOf(enemy);
                for (var way = 0; way < s_RunUps.Length && Vector3.Distance(Hero.Transform.Position, feet) < 1f; way++)
                {
                    castAt(Hero.Transform.Position + s_RunUps[way]);
                    settle();
                }

                // The lights are watched right before the swing: a run-up takes long enough for a beam to come back.
                if (i_Safe is not null)
                {
                    m_Host.RunUntil(i_Safe, 600);
                }

                swingToward(enemy, attempt);
                if (reviveIfStruckDown())
                {
                    revives++;
                }

                // A restart builds the level anew: its roster is other objects, and chasing the old ones hides the cause.
                Assert.True(ReferenceEquals(i_Level, LevelManager.Instance.Current), $"the level was started again after {revives} revives; the hero is at {Hero.Transform.Position}");
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {feetOf(enemy)} outlived the swings; the hero is at {Hero.Transform.Position}, health {LevelManager.Instance.PlayerSpawner!.Health}, struck down {revives} times");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.True(revives <= 1, $"the hero was struck down {revives} times");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static readonly Vector3[] s_RunUps = [new(0f, 4f, 0f), new(4f, 3f, 0f), new(-4f, 3f, 0f), new(6f, 0f, 0f), new(-6f, 0f, 0f)];

    private bool reviveIfStruckDown()
    {
        var menus = MenuManager.Instance;
        if (!m_Host.RunUntil(() => menus.IsScreenOpened(GameManager.k_ScreenLevelFailedWithRevive), Hero.State == ePlayerBehaviourState.Dead ? 120 : 0))
        {
            return false;
        }

        menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.ReviveSuccess();
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Playing && Hero.State != ePlayerBehaviourState.Dead, 300), "the revive did not play on");
        m_Host.RunSeconds(0.5f);
        return true;
    }

    [Fact]
    public void The_laser_works_are_won_by_swinging_while_the_beams_and_the_gate_rest()
    {
        // The gate's random stays, the same each run.
        Rng.Seed(3);
        var level = startLevel("Level_12");
        var groups = level.GetComponentsInChildren<LaserGroup>();
        var gate = level.GetComponentInChildren<ElectricBarrier>()!;
        Assert.Equal(2, groups.Length);

        // A beam, once seen on, goes off again; the gate comes back after its warning.
        Assert.True(m_Host.RunUntil(() => groups.All(g => g.IsOn), 300));
        Assert.True(m_Host.RunUntil(() => groups.All(g => !g.IsOn), 300));
        swingAtRoster(level, () => groups.All(g => !g.IsOn) && !gate.IsOn && !gate.IsWarning);
    }

    [Fact]
    public void The_stone_wall_comes_down_to_a_pulled_brace_and_the_hero_bursts_the_wooden_wall_on_the_way_to_the_last_guard()
    {
        var level = startLevel("Level_13");
        var wall = level.GetComponentInChildren<BreakableWall>()!;
        var wooden = level.GetComponentInChildren<GoodWalls>()!;
        var brace = wall.m_AllTrigger.Single(t => t.GameObject.Name == "Brace Low");

        // Up onto the ledge first: from there the web to the brace has the floor behind it.
        castAt(new Vector3(8f, 4.3f, 0f));
        settle();
        castAt(brace);
        Assert.True(m_Host.RunUntil(() => wall.m_Active, 300), $"the wall never came down; grabbable {Hero.GrabbableObject}, brace at {brace.Transform.Position}, target {brace.Target}, dropped {brace.m_WallChunk?.m_Done}, hero {Hero.Transform.Position} {Hero.State}");
        settle();
        swingAtRoster(level);
        Assert.True(wooden.IsBurst);
    }
}
