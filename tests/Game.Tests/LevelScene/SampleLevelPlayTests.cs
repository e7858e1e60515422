using System.Numerics;
using Tetherstrike.Game.Tests.Config;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;
using Tetherstrike.Game.Tests.Menus;

namespace Tetherstrike.Game.Tests.LevelScenes;

/// <summary>The shipped first level played in debug mode by clicks on its enemies, as a new player would try it.</summary>
public sealed class SampleLevelPlayTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();

    private HeadlessHost m_Host => m_Game.Host;

    private LogCapture m_Log => m_Game.Log;

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Clicking_every_enemy_kills_it_the_win_leads_to_the_next_level_and_its_armoured_enemy_blocks_first()
    {
        // Level_01, the first level after the tutorial.
        Prefs.SetInt("LastLevel", 2);
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && LevelManager.Instance.Current.IsAlive() &&
            !menus.GetMenuScreen<Screen_Loading>()!.GameObject.ActiveSelf && !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        var level = LevelManager.Instance.Current!;
        var game = GameManager.Instance;
        Assert.Equal(3, level.Mobs.Length);
        tap(new Vector2(1100f, 650f));
        Assert.Equal(eGameState.Playing, game.GameState);

        // The follow camera puts the first enemy mid-screen, where the play button fades out: wait for it to go.
        Assert.True(m_Host.RunUntil(() => !menus.IsScreenOpened("Screen_Welcome"), 300));

        // The first level's roster is passive: one blow of the player's damage kills each.
        var states = new List<eEntityState>();
        listen(level.Mobs[0], states);
        foreach (var enemy in level.Mobs)
        {
            Assert.NotNull(enemy.GetComponentInChildren<Type0_IdleState>(true));
            click(enemy);
            Assert.Equal(IEntity.eState.Dead, enemy.EntityState);
        }

        Assert.Equal(new[] { eEntityState.InActive }, states);

        // The level is won; the view flashes and the result screen opens.
        var flash = LevelEndSequence.Instance.FlashImage!;
        // Half a second of play, stretched by the slow motion of the last kill.
        Assert.True(m_Host.RunUntil(() => game.GameState == eGameState.Finished, 600));
        m_Host.RunSeconds(0.25f);
        Assert.True(flash.Color.A > 0.9f, "the win flashes the view");
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_LevelCompletedReward_v2") && flash.Color.A == 0f, 120));
        Assert.Equal(3, StorageManager.Instance.CurrentLevel);

        ResultScreens.Leave(m_Host);
        Assert.True(m_Host.RunUntil(() => LevelManager.Instance.Current.IsAlive() && LevelManager.Instance.Current.LevelData.LevelNumber == 3, 600));
        var next = LevelManager.Instance.Current!;
        Assert.Equal("Level_02", next.LevelData.LevelName);
        Assert.All(next.Mobs, m => Assert.Equal(IEntity.eState.Alive, m.EntityState));

        // The second level has one enemy in a barrel: blows are blocked until the barrel breaks, then each hurts.
        tap(new Vector2(1100f, 650f));
        var welcome = MenuManager.Instance.GetMenuScreen<Screen_Welcome>()!;
        Assert.True(m_Host.RunUntil(() => !welcome.GameObject.ActiveSelf, 120), "the welcome screen stayed over the level");
        var armoured = Assert.Single(next.Mobs, m => m.GetComponentInChildren<BarrelEnemy>() is not null);
        var barrel = armoured.GetComponentInChildren<BarrelEnemy>()!;
        var health = armoured.CurrentHealth;
        states.Clear();
        listen(armoured, states);
        var blocks = 0;
        while (!barrel.IsBroken && blocks < 10)
        {
            click(armoured);
            blocks++;
            Assert.Equal(health, armoured.CurrentHealth);
        }

        Assert.True(barrel.IsBroken);
        Assert.All(barrel.m_AllPieces, p => Assert.True(p.IsDestroyed));
        var hurts = 0;
        while (armoured.EntityState != IEntity.eState.Dead && hurts < 10)
        {
            click(armoured);
            hurts++;
        }

        Assert.Equal(IEntity.eState.Dead, armoured.EntityState);
        Assert.Equal(Enumerable.Repeat(eEntityState.Blocked, blocks).Concat(Enumerable.Repeat(eEntityState.Interrupted, hurts - 1)).Append(eEntityState.InActive), states);
        Assert.Equal((int)health, hurts);

        Assert.DoesNotContain(m_Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static void listen(EnemyEntity i_Enemy, List<eEntityState> i_States)
    {
        var recorder = i_Enemy.GameObject.AddComponent<StateRecorder>();
        recorder.States = i_States;
        i_Enemy.EnemyStateListeners.Add(recorder);
    }

    // A click on the enemy's middle, held for a frame as a real click would be.
    private void click(EnemyEntity i_Enemy)
    {
        var screen = Camera.Main!.WorldToScreenPoint(i_Enemy.Transform.Position + new Vector3(0f, 1f, 0f));
        tap(new Vector2(screen.X, Screen.Height - screen.Y));
    }

    private void tap(Vector2 i_Window)
    {
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }

    private sealed class StateRecorder : Behaviour, IEntityStateListeners
    {
        public List<eEntityState>? States;

        public void OnStateChanged(eEntityState eEnemyState)
        {
            if (eEnemyState != eEntityState.Idle)
            {
                States?.Add(eEnemyState);
            }
        }

        public void OnStatusChanged(IEntity.eState status)
        {
        }
    }
}
