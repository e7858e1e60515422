using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.EnemyAi;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.MobBosses;

/// <summary>
/// The glider hall played with the pointer as a player would, on its tutorial: the glider bombs the hero and
/// is struck down by swings through it, dodging between strikes, its bar draining at each; the foreman on the
/// far deck then falls and the level is won. The boss bars are watched at every frame.
/// </summary>
public sealed class GliderHallPlayTests : IDisposable
{
    private const int k_Swings = 40;

    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private HeadlessHost m_Host => m_Game.Host;

    private static Game.Player Hero => LevelManager.Instance.PlayerSpawner!.Current!;

    [Fact]
    public void The_glider_hall_is_won_the_glider_struck_down_first_and_the_boss_bar_drains_at_each_strike()
    {
        Rng.Seed(2);
        var number = ShippedConfig.LevelNumber("Level_18");
        Prefs.SetInt("LastLevel", number);
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        var bars = BossBarsWatch.Watch();
        var level = LevelManager.Instance.Current!;
        var boss = level.GetComponentInChildren<GoblinMob>()!;
        var glider = boss.m_GliderMovement!;
        var bar = HUDManager.Instance.ProgressBar!;
        Assert.Equal(number, GameConfig.Instance.GamePlay.BossTutorial);
        Assert.Equal(boss.MaxHealth, Bosses.TutorialMaxHealth);

        // The tutorial's own start button on the welcome screen.
        var welcome = (Screen_Welcome)menus.ScreenWelcome!;
        Assert.True(welcome.m_TutorialScreen!.ActiveSelf, "the welcome screen is no tutorial start");
        tap(new Vector2(640f, 560f));
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);

        var fills = new List<float> { bar.FillAmount };
        var dodged = false;
        var bombed = false;
        bool watch()
        {
            bombed |= PoolManager.Instance.ActiveObjects.TryGetValue(ePoolType.Object_Goblin_Projectile, out var live) && live.List.Count > 0;
            return false;
        }

        for (var swing = 0; swing < k_Swings && boss.State != eMobBehaviourState.Dead; swing++)
        {
            // A dodging glider is let come to rest (meanwhile it is out of reach), and, once the hero is
            // within its reach, let throw a bomb before the next strike, as it would at a player who waits.
            m_Host.RunUntil(() => watch() || (!glider.IsMoving && !boss.IsKnocked && !boss.m_IsMoving), 600);
            if (!bombed && boss.State == eMobBehaviourState.Aggro)
            {
                m_Host.RunUntil(() => watch() || bombed, 300);
            }

            var health = boss.CurrentHealth;
            var target = boss.Collider!.Bounds.Center;
            new HeroSwings(m_Host) { Stop = () => watch() || boss.CurrentHealth < health }.SwingAlong(HeroSwings.PickAim(Hero, target), null);
            if (boss.CurrentHealth < health)
            {
                fills.Add(bar.FillAmount);
                dodged |= m_Host.RunUntil(() => watch() || glider.IsMoving, 120);
            }
        }

        Assert.True(boss.State == eMobBehaviourState.Dead, $"the glider outlived {k_Swings} swings at health {boss.CurrentHealth}; the hero is at {Hero.Transform.Position}, the glider at {glider.Transform.Position}");
        Assert.Equal(new[] { 1f, 45f / 70f, 20f / 70f, 0f }, fills.Select(f => MathF.Round(f, 3)).ToArray(), new FloatNear(0.002f));
        Assert.True(dodged, "the glider never dodged after a strike");
        Assert.True(bombed, "the glider never threw a bomb at the hero");
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);

        // Only the foreman counts.
        var foreman = Assert.Single(level.Mobs);
        for (var swing = 0; swing < 24 && foreman.EntityState != IEntity.eState.Dead; swing++)
        {
            new HeroSwings(m_Host).SwingToward(foreman, swing);
        }

        Assert.True(foreman.EntityState == IEntity.eState.Dead, $"the foreman outlived the swings; the hero is at {Hero.Transform.Position}");
        Assert.True(m_Host.RunUntil(() => GameManager.Instance.GameState == eGameState.Finished, 600), "the level was not won");
        Assert.True(bars.MobBarSeen, "the glider's bar was never up");
        Assert.Equal(0, bars.BothUp);
        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static BossSO Bosses => BossesTable.Instance.Get(BossesTable.k_Glider);

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }

    private sealed class FloatNear(float i_Tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= i_Tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
