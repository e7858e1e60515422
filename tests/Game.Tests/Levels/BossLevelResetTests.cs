/*
 * Brings the shipped Level_03 into play, puts its boss in a chosen state, restarts, and compares
 * the new boss with the spot and scale noted at the start. The launch method goes from the stored
 * level number through the bootstrap and the welcome screen to the Playing state, and must finish
 * before a boss is looked up. The restart goes through either ResetGame or ResetLevel, and both
 * must end in the same result.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

/// <summary>The shipped boss level restarted in play: the boss stands again whatever became of the last one.</summary>
public sealed class BossLevelResetTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Theory]
    [InlineData("killed", false)]
    [InlineData("killed", true)]
    [InlineData("dodging", false)]
    [InlineData("dodging", true)]
    [InlineData("hurt", true)]
    public void After_a_restart_the_boss_stands_whole_and_visible_on_its_spot(string i_Before, bool i_WholeGame)
    {
        launch();
        var boss = currentBoss();
        // Spot and model scale are noted before the boss is touched, since a dodge or a blow may
        // change them.
        var spot = boss.Transform.Position;
        var scale = boss.Transform.FindDeep(EnemyBodyTemplates.k_ModelName)!.LocalScale;
        var player = LevelManager.Instance.PlayerSpawner!.Current!;
        switch (i_Before)
        {
            case "killed":
                boss.TakeDamage(player, new EntityPropertyManager.DamageProperties { BaseDamage = 100f });
                m_Game.Host.RunSeconds(0.5f);
                break;
            case "dodging":
                boss.GetComponentInChildren<EnemyDodging>(true)!.GameObject.SetActive(true);
                // The dodge is sent straight to the JumpingBehaviour above the initial state, so
                // the test need not wait for the boss to choose it.
                boss.GetComponentInChildren<Jumping_InitialState>(true)!.GetComponentInParent<JumpingBehaviour>(true)!.OnStateChanged(eEntityState.Dodging);
                m_Game.Host.RunSeconds(0.4f);
                break;
            default:
                boss.TakeDamage(player, new EntityPropertyManager.DamageProperties { BaseDamage = 1f });
                m_Game.Host.RunSeconds(0.3f);
                break;
        }

        if (i_WholeGame)
        {
            GameManager.Instance.ResetGame();
        }
        else
        {
            GameManager.Instance.ResetLevel();
        }

        // The restart counts as done once a live level holds a different boss object. Without the
        // reference comparison, the old level would pass at once.
        Assert.True(m_Game.Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && !ReferenceEquals(currentBoss(), boss), 600));
        var again = currentBoss();
        // Seven seconds go by before the checks, so that anything left from the earlier state that
        // acts late still shows.
        m_Game.Host.RunSeconds(7f);

        Assert.Equal(IEntity.eState.Alive, again.EntityState);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.True(again.IsVisible(), "the boss's skin is hidden");
        Assert.All(again.GetComponentsInChildren<Renderer>(), r => Assert.True(r.Enabled && r.GameObject.ActiveInHierarchy, r.GameObject.Name));
        var model = again.Transform.FindDeep(EnemyBodyTemplates.k_ModelName)!;
        Assert.Equal(scale, model.LocalScale);
        // Measured from the model and not from the boss's root, so a model left displaced under a
        // well-placed root fails too.
        Assert.True(Vector3.Distance(spot, model.Position) < 0.5f, $"the boss stands at {model.Position}, not {spot}");
    }

    private static EnemyBoss currentBoss() => LevelManager.Instance.Current!.GetComponentInChildren<EnemyBoss>(true)!;

    private void launch()
    {
        Prefs.SetInt("LastLevel", ShippedConfig.LevelNumber("Level_03"));
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        // Waits until the welcome screen is open, the level is alive, and the loading screen and
        // splash are both gone; a missing splash canvas counts as gone. The tap below relies on
        // this.
        Assert.True(m_Game.Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        GameConfig.Instance.Debug.m_DebugMode = false;
        m_Game.Host.PointerPress(new Vector2(1100f, 650f));
        // The step between press and release makes the tap span a frame.
        m_Game.Host.Step();
        m_Game.Host.PointerRelease(new Vector2(1100f, 650f));
        m_Game.Host.Step();
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        m_Game.Host.RunSeconds(0.5f);
    }
}
