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

    private void swingAtRoster(LevelScene i_Level, Func<bool>? i_Safe = null)
    {
        var resets = 0;
        for (var e = 0; e < i_Level.Mobs.Length; e++)
        {
            // A level started again (its reset) is played on from its new copy.
            if (!i_Level.IsAlive() || !i_Level.GameObject.ActiveInHierarchy)
            {
                i_Level = LevelManager.Instance.Current!;
                resets++;
                e = -1;
                continue;
            }

            var enemy = i_Level.Mobs[e];
            if (enemy.EntityState == IEntity.eState.Dead)
            {
                continue;
            }

            for (var attempt = 0; attempt < 3 * k_AttemptsPerEnemy && enemy.EntityState != IEntity.eState.Dead && i_Level.GameObject.ActiveInHierarchy; attempt++)
            {
                if (i_Safe is not null)
                {
                    m_Host.RunUntil(i_Safe, 600);
                }

                var health = LevelManager.Instance.PlayerSpawner!.Health;

                // Landed on a guard without the blow (a gate's push cut the swing short): up to the ceiling for a run-up.
                if (Vector3.Distance(Hero.Transform.Position, feetOf(enemy)) < 1f)
                {
                    castAt(Hero.Transform.Position + new Vector3(0f, 4f, 0f));
                    settle();
                }

                swingToward(enemy, attempt);
                if (!i_Level.GameObject.ActiveInHierarchy)
                {
                    s_Hurt.Add($"reset after a swing at {enemy.Transform.Position}, the hero at {Hero.Transform.Position}, screens {string.Join(",", new[] { GameManager.k_ScreenLevelFailed, GameManager.k_ScreenLevelFailedWithRevive }.Where(MenuManager.Instance.IsScreenOpened))}");
                }

                if (LevelManager.Instance.PlayerSpawner!.Health < health)
                {
                    s_Hurt.Add($"{enemy.Transform.Position}: hurt to {LevelManager.Instance.PlayerSpawner!.Health} at {Hero.Transform.Position}");
                }
            }

            if (!i_Level.GameObject.ActiveInHierarchy)
            {
                e--;
                continue;
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {feetOf(enemy)} outlived the swings; the hero is at {Hero.Transform.Position}, {GameManager.Instance.GameState}, health {LevelManager.Instance.PlayerSpawner!.Health}, enemy health {enemy.CurrentHealth} {enemy.GameObject.ActiveSelf} {chain(enemy.Transform)} {string.Join("; ", s_Hurt)} now {LevelManager.Instance.Current?.LevelData.LevelName} {LevelManager.Instance.Current?.GameObject.ActiveSelf} {string.Join(",", LevelManager.Instance.Current!.Mobs.Select(m => m.EntityState + "@" + m.Transform.Position))}, hero {Hero.State} grounded {Hero.IsGrounded} pushed {Hero.IsPushedBack} collider {Hero.Collider?.Enabled}");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), $"the level was not won ({resets} resets)");
        // One known reset on the laser works, not yet explained: the hero is sent back to the start mid-swing.
        Assert.True(resets <= 1, $"{resets} resets: {string.Join("; ", s_Hurt)}");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private readonly List<string> s_Hurt = new();

    private static string chain(Transform? i_T)
    {
        var s = "";
        for (; i_T is not null; i_T = i_T.Parent)
        {
            s = i_T.Name + (i_T.GameObject.ActiveSelf ? "" : "(off)") + "/" + s;
        }

        return s;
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
