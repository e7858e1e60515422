using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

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
        Assert.True(m_Host.RunUntil(() => game.GameState == eGameState.Finished, 120), "the level was not won");
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_LevelCompletedReward_v2"), 300));
        Assert.Equal(2, StorageManager.Instance.CurrentLevel);

        tap(new Vector2(640f, 380f));
        Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current.LevelData.LevelNumber == 2, 600));
        Assert.Equal("Level_02", LevelManager.Instance.Current!.LevelData.LevelName);
        Assert.All(LevelManager.Instance.Current.Mobs, m => Assert.Equal(IEntity.eState.Alive, m.EntityState));
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error && !l.Text.StartsWith("pool: no pool is defined", StringComparison.Ordinal));
        Assert.InRange(swings, roster.Length, roster.Length * k_AttemptsPerEnemy);
    }

    // One aim: a press away from everything, a drag toward a point on or past the enemy, a release, then the swing.
    private void swingToward(EnemyEntity i_Enemy, int i_Attempt)
    {
        var hero = Hero;
        var origin = hero.Transform.Position + (0.5f * Vector3.UnitY);
        var target = pickTarget(origin, i_Enemy, i_Attempt);
        var camera = Camera.Main!;
        var from = toWindow(camera.WorldToScreenPoint(origin));
        var to = toWindow(camera.WorldToScreenPoint(target));
        var way = to - from;
        var drag = way.LengthSquared() > 1f ? Vector2.Normalize(way) * k_DragPixels : new Vector2(0f, -k_DragPixels);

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

    // The enemy's chest when the way there is open, else its feet, else straight up to a ceiling.
    private static Vector3 pickTarget(Vector3 i_Origin, EnemyEntity i_Enemy, int i_Attempt)
    {
        var feet = i_Enemy.Transform.Position;
        var candidates = new[] { feet + new Vector3(0f, 1f, 0f), feet + new Vector3(0f, 0.3f, 0f), feet + new Vector3(0f, 1.6f, 0f) };
        for (var i = 0; i < candidates.Length; i++)
        {
            var candidate = candidates[(i + i_Attempt) % candidates.Length];
            var way = candidate - i_Origin;
            if (!Physics.Raycast(i_Origin, Vector3.Normalize(way), out _, way.Length(), 1 << k_WallsLayer, QueryTriggerInteraction.Ignore))
            {
                return candidate;
            }
        }

        return i_Origin + new Vector3(0f, 10f, 0f);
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
