using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Menus;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>
/// The shipped first level won as a player would: press, drag toward an enemy, release; the web casts, the
/// hero swings through the enemy and strikes it; every enemy in turn, then the next level.
/// </summary>
public sealed class PlayThroughSwingTests : IDisposable
{
    private const int k_WallsLayer = 11;
    private const float k_DragPixels = 220f;
    private const int k_AttemptsPerEnemy = 8;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void Pressing_dragging_toward_each_enemy_and_releasing_kills_the_roster_wins_the_level_and_loads_the_next()
    {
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
        Assert.Equal(2, StorageManager.Instance.CurrentLevel);

        ResultScreens.Leave(m_Host);
        Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current.LevelData.LevelNumber == 2, 600));
        Assert.Equal("Level_02", LevelManager.Instance.Current!.LevelData.LevelName);
        Assert.All(LevelManager.Instance.Current.Mobs, m => Assert.Equal(IEntity.eState.Alive, m.EntityState));
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.InRange(swings, roster.Length, roster.Length * k_AttemptsPerEnemy);
    }

    [Theory]
    [InlineData(2, "Level_02", "Level_03")]
    [InlineData(3, "Level_03", null)]
    public void The_other_sample_levels_are_won_by_swinging_too(int i_Level, string i_Name, string? i_Next)
    {
        Prefs.SetInt("LastLevel", i_Level);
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
            for (var attempt = 0; attempt < 3 * k_AttemptsPerEnemy && enemy.EntityState != IEntity.eState.Dead; attempt++)
            {
                swingToward(enemy, attempt);
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {enemy.Transform.Position} outlived the swings; the hero is at {Hero.Transform.Position}");
        }

        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        if (i_Next is not null)
        {
            Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_LevelCompletedReward_v2"), 300));
            ResultScreens.Leave(m_Host);
            Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current.LevelData.LevelName == i_Next, 600));
        }
    }

    // One aim: a press away from everything, a drag the way the player would aim, a release, then the swing.
    private void swingToward(EnemyEntity i_Enemy, int i_Attempt)
    {
        var hero = Hero;
        var aim = pickAim(hero, i_Enemy);

        // The aim goes the way of the drag; screen-right is world -x.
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

        // The web flies, the hero swings, lands or bounces and falls; then it is ready for the next aim.
        m_Host.RunUntil(() => i_Enemy.EntityState == IEntity.eState.Dead || (Hero.State == ePlayerBehaviourState.Neutral && Hero.IsGrounded && !Hero.IsPushedBack), 300);
        m_Host.RunFrames(10);
    }

    /// <summary>
    /// How a player aims: of a fan of directions that reach a surface, one whose swing passes through the
    /// enemy; else one to a spot from which such a swing exists; else the hop that lands nearest to it.
    /// </summary>
    private static Vector3 pickAim(Game.Player i_Hero, EnemyEntity i_Enemy)
    {
        var origin = i_Hero.Transform.Position + (0.5f * Vector3.UnitY);
        var range = i_Hero.CastRange;
        var feet = i_Enemy.Transform.Position;
        var best = Vector3.UnitY;
        var bestScore = float.MaxValue;
        for (var degrees = 0; degrees < 360; degrees += 3)
        {
            if (!reach(origin, degrees, range, out var direction, out var hit))
            {
                continue;
            }

            var landing = landingOf(hit);
            float score;
            if (passes(origin, hit, i_Enemy) is { } pass)
            {
                score = pass;
            }
            else if (killsFrom(landing + (0.5f * Vector3.UnitY), range, i_Enemy))
            {
                score = 5f + Vector3.Distance(landing, feet) * 0.1f;
            }
            else
            {
                score = 10f + Vector3.Distance(landing, feet) + (landing.Y < feet.Y - 0.5f ? 5f : 0f);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = direction;
            }
        }

        return best;
    }

    private static bool reach(Vector3 i_Origin, int i_Degrees, float i_Range, out Vector3 o_Direction, out RaycastHit o_Hit)
    {
        var radians = i_Degrees * MathF.PI / 180f;
        o_Direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
        return Physics.Raycast(i_Origin, o_Direction, out o_Hit, i_Range, 1 << k_WallsLayer, QueryTriggerInteraction.Ignore) && o_Hit.Distance >= 1.5f;
    }

    // The hero's chest rides a little above the aim line: how near it passes the enemy's chest, or null.
    private static float? passes(Vector3 i_Origin, RaycastHit i_Hit, EnemyEntity i_Enemy)
    {
        var chest = i_Enemy.Transform.Position + Vector3.UnitY;
        var pass = distanceToSegment(chest, i_Origin + (0.55f * Vector3.UnitY), landingOf(i_Hit) + Vector3.UnitY);
        return pass < 0.6f ? pass : null;
    }

    private static bool killsFrom(Vector3 i_Origin, float i_Range, EnemyEntity i_Enemy)
    {
        for (var degrees = 0; degrees < 360; degrees += 6)
        {
            if (reach(i_Origin, degrees, i_Range, out _, out var hit) && passes(i_Origin, hit, i_Enemy) is not null)
            {
                return true;
            }
        }

        return false;
    }

    // Where the hero ends up for a surface: standing on a floor, hanging under a ceiling, beside a wall.
    private static Vector3 landingOf(RaycastHit i_Hit) =>
        i_Hit.Normal.Y > 0.5f ? i_Hit.Point
        : i_Hit.Normal.Y < -0.5f ? i_Hit.Point - (1.9f * Vector3.UnitY)
        : i_Hit.Point + (i_Hit.Normal * 0.4f) - Vector3.UnitY;

    private static float distanceToSegment(Vector3 i_Point, Vector3 i_From, Vector3 i_To)
    {
        var along = i_To - i_From;
        var t = Math.Clamp(Vector3.Dot(i_Point - i_From, along) / Math.Max(along.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(i_Point, i_From + (along * t));
    }

    private static Vector2 toWindow(Vector3 i_Screen) => new(i_Screen.X, Screen.Height - i_Screen.Y);

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
