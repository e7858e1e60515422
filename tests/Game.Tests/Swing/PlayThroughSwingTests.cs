using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Menus;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>
/// The shipped first level after the tutorial won as a player would: press, drag toward an enemy, release; the web casts, the
/// hero swings through the enemy and strikes it; every enemy in turn, then the next level.
/// </summary>
public sealed partial class PlayThroughSwingTests : IDisposable
{
    private const float k_DragPixels = 220f;
    private const int k_AttemptsPerEnemy = 8;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void Pressing_dragging_toward_each_enemy_and_releasing_kills_the_roster_wins_the_level_and_loads_the_next()
    {
        // Level_01, the first level after the tutorial.
        Prefs.SetInt("LastLevel", 2);
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));

        // Debug clicks would hit the enemies under the pointer: only the hero may.
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        var game = GameManager.Instance;
        Assert.Equal("Level_01", level.LevelData.LevelName);
        var roster = level.Mobs.ToArray();
        Assert.NotEmpty(roster);
        tap(new Vector2(1100f, 650f));
        Assert.Equal(eGameState.Playing, game.GameState);
        m_Host.RunSeconds(0.5f);

        var swings = 0;
        foreach (var enemy in roster)
        {
            for (var attempt = 0; attempt < k_AttemptsPerEnemy && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                swingToward(enemy, attempt);
                swings++;
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {enemy.Transform.Position} outlived {k_AttemptsPerEnemy} swings; the hero is at {Hero.Transform.Position}");
        }

        Assert.All(roster, e => Assert.Equal(IEntity.eState.Dead, e.EntityState));
        // The last kill's slow motion stretches the half second before the win.
        Assert.True(m_Host.RunUntil(() => game.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_LevelCompletedReward_v2"), 300));
        Assert.Equal(3, StorageManager.Instance.CurrentLevel);

        ResultScreens.Leave(m_Host);
        Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current.LevelData.LevelNumber == 3, 600));
        Assert.Equal("Level_02", LevelManager.Instance.Current!.LevelData.LevelName);
        Assert.All(LevelManager.Instance.Current.Mobs, m => Assert.Equal(IEntity.eState.Alive, m.EntityState));
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.InRange(swings, roster.Length, roster.Length * k_AttemptsPerEnemy);
    }

    [Fact]
    public void A_new_player_meets_the_tutorial_first_only_practice_starts_it_and_swinging_through_both_enemies_wins_it()
    {
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = Assert.IsType<TutorialScene>(LevelManager.Instance.Current);
        Assert.Equal("Level_Tutorial_01", level.LevelData.LevelName);
        Assert.Equal(2, level.Mobs.Length);
        var game = GameManager.Instance;
        var panel = HUDManager.Instance.Tutorial!;
        var group = panel.m_TutorialCanvasGroup!;
        Assert.Equal(0f, group.Alpha);

        // The welcome tap brings the panel, looping its frames; a press beside Practice starts nothing.
        tap(new Vector2(640f, 380f));
        m_Host.RunSeconds(1f);
        Assert.Equal((1f, true, eGameState.Idle), (group.Alpha, group.BlocksRaycasts, game.GameState));
        Assert.True(panel.m_VideoPlayer!.m_Frame > 0);
        Assert.StartsWith(TutorialSprites.k_Prefix, panel.m_VideoPlayer.m_Image!.Sprite!.Name);
        Assert.Equal(level.m_TutorialText, panel.m_TutorialText!.Text);
        tap(new Vector2(1100f, 650f));
        Assert.Equal(eGameState.Idle, game.GameState);

        // Practice starts play and sends the frame off the top; the enemies notice the hero a second later.
        tap(new Vector2(640f, 360f + 220f));
        Assert.Equal(eGameState.Playing, game.GameState);
        Assert.False(panel.m_PracticeButton!.GameObject.ActiveSelf);
        Assert.True(panel.m_AllTutorial[(int)eTutorialLevel.Movement].ActiveSelf);
        m_Host.RunSeconds(0.8f);
        Assert.False(level.CanDetectPlayer);
        Assert.Equal(Tutorial.k_AwayPosition, panel.m_Tv!.AnchoredPosition);
        m_Host.RunSeconds(0.3f);
        Assert.True(level.CanDetectPlayer);

        foreach (var enemy in level.Mobs)
        {
            for (var attempt = 0; attempt < 3 * k_AttemptsPerEnemy && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                swingToward(enemy, attempt);
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {enemy.Transform.Position} outlived the swings; the hero is at {Hero.Transform.Position}");
        }

        Assert.False(panel.m_TvObject!.ActiveSelf);
        Assert.All(panel.m_AllTutorial, h => Assert.False(h.ActiveSelf));
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened(GameManager.k_ScreenLevelCompleted), 900), "the tutorial was not won");
        Assert.Equal("教程 1", menus.GetMenuScreen<Screen_LevelCompleted>()!.m_LevelNumber!.Text);
        Assert.Equal(2, StorageManager.Instance.CurrentLevel);

        // On to Level_01, shown as level 1.
        ResultScreens.LeaveUntil(m_Host, () => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current.LevelData.LevelName == "Level_01");
        Assert.Equal(string.Format(HUDLayout.k_LevelIdFormat, 1), HUDManager.Instance.GetComponentInChildren<LevelId>(true)!.m_LevelText!.Text);
        Assert.Equal(0f, group.Alpha);
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Levels that plain swings at each enemy cannot win, each won by its own play-through: the crate loft's caged
    /// guard falls only to a thrown box; the vault is won only unseen (VaultPlayThroughTests); the gatehouse's doors
    /// open only to a lever and a power cell; the quarry's throwers strike down a hero who only swings, so it is won
    /// with revives (ThrowerLevelPlayTests); the armoury's shield bearer and mini-bosses strike down a hero who comes
    /// at them head-on (ArmouryLevelPlayTests); on the rooftops swings end hanging under the guards' ledge, and only
    /// the cannon's shot lands the hero on top; the scrapyard's boss charges and throws at a hero who only swings, so
    /// it too is won with revives and restarts (BruteHallPlayTests); the laser works are crossed while the hazards
    /// rest and the stone wall must be brought down first (PlayThroughSwingTests.Hazards); in the warehouse the
    /// Warden's orbiting and thrown shards fell a hero who swings at it whatever its ring is doing, so it is won by
    /// striking only while the ring is down and moving away otherwise (BossHallPlayTests); the tanker's hold opens
    /// on its tutorial start, and its brute leaps through a hero who only swings at the foreman, so it is won by
    /// crashing into the brute between its leaps and swinging off as it crouches (TankerHoldPlayThroughTests).
    /// </summary>
    private static readonly string[] s_OwnPlayThrough =
        ["Level_04", "Level_08", "Level_14", "Level_06", "Level_10", "Level_15", "Level_11", "Level_12", "Level_13", "Level_03", "Level_19"];

    /// <summary>Every shipped level after Level_01 (the tutorial and it have their own play-throughs), with the one that follows it.</summary>
    public static TheoryData<string, string?> LaterLevels()
    {
        var names = ShippedConfig.LevelNames();
        var data = new TheoryData<string, string?>();
        for (var i = names.IndexOf("Level_01") + 1; i < names.Count; i++)
        {
            if (s_OwnPlayThrough.Contains(names[i]))
            {
                continue;
            }

            data.Add(names[i], i + 1 < names.Count ? names[i + 1] : null);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void The_other_sample_levels_are_won_by_swinging_too(string i_Name, string? i_Next)
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber(i_Name));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal(i_Name, level.LevelData.LevelName);
        var roster = level.Mobs.ToArray();
        tap(new Vector2(1100f, 650f));
        m_Host.RunSeconds(0.5f);

        foreach (var enemy in roster)
        {
            // A boss takes one blow a strike and leaps away between them: more tries for more health.
            var attempts = 3 * k_AttemptsPerEnemy * (int)MathF.Max(1f, enemy.CurrentHealth);
            for (var attempt = 0; attempt < attempts && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                swingToward(enemy, attempt);
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {feetOf(enemy)} outlived the swings with {enemy.CurrentHealth} health; the hero is at {Hero.Transform.Position}");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        if (i_Next is not null)
        {
            // Through the result screens that follow (the boss's, the skin's, the coins').
            ResultScreens.LeaveUntil(m_Host, () => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current.LevelData.LevelName == i_Next);
            Assert.Equal(i_Next, LevelManager.Instance.Current!.LevelData.LevelName);
        }
    }

    [Fact]
    public void The_crate_loft_is_won_with_boxes_and_its_caged_guard_falls_only_to_a_thrown_box()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_04"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal("Level_04", level.LevelData.LevelName);
        var boxes = level.GetComponentsInChildren<WoodenBox>();
        var left = boxes.Single(b => b.GameObject.Name == "Box Left");
        var right = boxes.Single(b => b.GameObject.Name == "Box Right");
        var roster = level.Mobs.OrderByDescending(m => m.Transform.Position.X).ToArray();
        Assert.Equal(3, roster.Length);
        var caged = roster[2];
        tap(new Vector2(1100f, 650f));
        m_Host.RunSeconds(0.5f);

        // The box on the first ledge, webbed from the start, glides in and is punched on.
        castAt(left);
        Assert.True(m_Host.RunUntil(() => left.m_IsDestroyed, 300), "the first box never broke");
        settle();

        // The guards on the floor fall to swings; the caged one cannot be reached by any.
        foreach (var enemy in roster[..2])
        {
            for (var attempt = 0; attempt < 3 * k_AttemptsPerEnemy && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                swingToward(enemy, attempt);
            }

            Assert.Equal(IEntity.eState.Dead, enemy.EntityState);
        }

        Assert.Equal(IEntity.eState.Alive, caged.EntityState);
        settle();

        // From the floor short of the low shelf, the box lies between the hero and the cage.
        castAt(new Vector3(-2.5f, 0f, 0f));
        settle();
        castAt(right.Transform.Position);
        Assert.True(m_Host.RunUntil(() => right.m_IsDestroyed, 300), "the last box never broke");
        Assert.True(m_Host.RunUntil(() => caged.EntityState == IEntity.eState.Dead, 60), $"the caged guard outlived the box; the hero is at {Hero.Transform.Position}, the box broke at {right.Transform.Position}");
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_gatehouse_is_won_by_webbing_its_lever_and_its_power_cell_then_swinging()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_14"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal("Level_14", level.LevelData.LevelName);
        var doors = level.GetComponentsInChildren<TriggerDoor>();
        var first = doors.Single(d => d.GameObject.Name == "Door 1");
        var second = doors.Single(d => d.GameObject.Name == "Door 2");
        var lever = level.GetComponentsInChildren<SwitchLever>().Single(l => l.GameObject.Name == "Lever 1");
        var cell = level.GetComponentInChildren<MovableTrigger>()!;
        tap(new Vector2(1100f, 650f));
        m_Host.RunSeconds(0.5f);

        castAt(lever.Transform.Position + (0.7f * Vector3.UnitY));
        Assert.True(m_Host.RunUntil(() => first.IsOpen, 300), "the lever was never pulled");
        settle();
        Assert.True(lever.m_IsOn);

        // The guard behind the first door, then the cell from his room: from beside the lever a cast at the
        // cell would take the lever again.
        var roster = level.Mobs.OrderByDescending(m => m.Transform.Position.X).ToArray();
        killBySwings(roster[0]);
        settle();
        castAt(cell);
        Assert.True(m_Host.RunUntil(() => second.IsOpen, 300), $"the power cell was never pulled; the hero is at {Hero.Transform.Position} ({Hero.State}), the cell at {cell.Transform.Position}, the leaf on {first.m_InteractionObject[0].Layer} at {first.m_InteractionObject[0].Transform.Position}");
        settle();

        foreach (var enemy in roster[1..])
        {
            killBySwings(enemy);
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_rooftops_are_won_by_the_cannon_shot_up_to_the_ledge_then_swinging()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_15"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var level = LevelManager.Instance.Current!;
        Assert.Equal("Level_15", level.LevelData.LevelName);
        var cannon = level.GetComponentInChildren<CanonEntity>()!;
        var vortex = level.GetComponentInChildren<VortexEntity>(true)!;
        var ledge = level.Transform.Find("Environment/High Ledge")!;
        var top = ledge.Position.Y + (ledge.LocalScale.Y / 2f);
        Assert.False(vortex.GameObject.ActiveSelf);
        tap(new Vector2(1100f, 650f));
        m_Host.RunSeconds(0.5f);
        Assert.True(vortex.GameObject.ActiveSelf);

        // Web the cannon: the swing carries the hero through its mouth and it hops into the seat.
        castAt(cannon.Transform.Position + Vector3.UnitY);
        Assert.True(m_Host.RunUntil(() => cannon.State == eCanonState.Activate, 300), $"the hero never entered the cannon; it is at {Hero.Transform.Position} ({Hero.State})");
        var aim = cannon.GetComponentInChildren<CanonActivateBehaviour_ActiveState>()!;
        Assert.True(m_Host.RunUntil(() => aim.Enabled, 120));

        // Press, drag right until the barrel leans some 27 degrees toward the ledge, release.
        var barrel = cannon.GetComponentInChildren<CanonOverridable>()!.Transform;
        var press = new Vector2(400f, 360f);
        m_Host.PointerPress(press);
        m_Host.Step();
        var at = press;
        for (; at.X < 1200f && -aim.AngleCurve.Evaluate(aim.Drag) < 27f; at.X += 2f)
        {
            m_Host.PointerMove(at);
            m_Host.RunFrames(2);
        }

        m_Host.RunFrames(30);
        var lean = -MathF.Atan2(barrel.Up.X, barrel.Up.Y) * 180f / MathF.PI;
        Assert.InRange(lean, 25f, 30f);
        m_Host.PointerRelease(at);
        m_Host.Step();
        Assert.Equal(eCanonState.Deactivate, cannon.State);
        Assert.True(StorageManager.Instance.CanonIntroduced);

        // The shot carries the hero over the ledge's edge; it drops on to the ledge.
        Assert.True(m_Host.RunUntil(() => Hero.State != ePlayerBehaviourState.Busy, 300));
        settle();
        Assert.True(Hero.Transform.Position.Y > top - 0.2f, $"the hero landed at {Hero.Transform.Position}, below the ledge at {top}");

        foreach (var enemy in level.Mobs.OrderByDescending(m => m.Transform.Position.Y).ToArray())
        {
            killBySwings(enemy);
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private void killBySwings(EnemyEntity i_Enemy)
    {
        for (var attempt = 0; attempt < 3 * k_AttemptsPerEnemy && i_Enemy.EntityState != IEntity.eState.Dead; attempt++)
        {
            swingToward(i_Enemy, attempt);
        }

        Assert.True(i_Enemy.EntityState == IEntity.eState.Dead, $"{i_Enemy.GameObject.Name} at {feetOf(i_Enemy)} outlived the swings; the hero is at {Hero.Transform.Position}");
    }

    private void castAt(MovableProps i_Prop) => castAt(i_Prop.Transform.Position);

    // A cast straight at a point from where the hero stands.
    private void castAt(Vector3 i_Point)
    {
        var origin = Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var aim = Vector3.Normalize(i_Point - origin);
        var drag = new Vector2(-aim.X, -aim.Y) * k_DragPixels;
        var press = new Vector2(640f, 360f);
        m_Host.PointerPress(press);
        m_Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            m_Host.PointerMove(press + (drag * (i / 6f)));
            m_Host.Step();
        }

        m_Host.RunFrames(3);
        m_Host.PointerRelease(press + drag);
        m_Host.Step();
    }

    private void settle()
    {
        m_Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Neutral && Hero.IsGrounded && !Hero.IsPushedBack, 300);
        m_Host.RunFrames(10);
    }

    // One aim: a press away from everything, a drag the way the player would aim, a release, then the swing.
    private void swingToward(EnemyEntity i_Enemy, int i_Attempt)
    {
        var hero = Hero;
        var aim = HeroSwings.PickAim(hero, i_Enemy);

        // Standing against a boss that outlived the blow, a player first swings away for a run-up.
        var away = hero.Transform.Position - feetOf(i_Enemy);
        if (i_Enemy.CurrentHealth > hero.GetDamage() && away.Length() < 1.5f)
        {
            aim = Vector3.Normalize(new Vector3(MathF.Sign(away.X) is 0 ? 1f : MathF.Sign(away.X), 1f, 0f));
        }

        new HeroSwings(m_Host).SwingAlong(aim, i_Enemy);
    }

    private static Vector3 feetOf(EnemyEntity i_Enemy) => HeroSwings.FeetOf(i_Enemy);

    private static Vector2 toWindow(Vector3 i_Screen) => new(i_Screen.X, Screen.Height - i_Screen.Y);

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
