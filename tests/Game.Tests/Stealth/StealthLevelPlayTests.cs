/*
 * Plays the shipped stealth rooms from launch to victory in a headless game, using only simulated
 * pointer taps to start a level and strike its mobs. One test wins every room unseen and checks
 * the reward; the other lets the watcher see the hero, waits for the target to escape, revives the
 * hero and then wins. Both wait on game state through RunUntil with a limit, so a stuck game fails
 * the test instead of hanging it. Alarms are counted through a static event that Dispose must
 * leave.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Stealth;

/// <summary>The shipped stealth rooms, each loaded as its level card would and won by clicks on its guards.</summary>
public sealed class StealthLevelPlayTests : IDisposable
{
    private readonly ShippedGameScope m_Game = new();
    private int m_Alarms;

    public StealthLevelPlayTests() => EventManager.OnEnemyAlerted += countAlarm;

    private HeadlessHost m_Host => m_Game.Host;

    public void Dispose()
    {
        // The event is static: without this, a finished test's instance would stay subscribed and
        // keep counting.
        EventManager.OnEnemyAlerted -= countAlarm;
        m_Game.Dispose();
    }

    private void countAlarm(IDamageReceiver i_Receiver) => m_Alarms++;

    [Fact]
    public void Every_shipped_stealth_room_is_won_and_its_first_win_pays_its_base_reward()
    {
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        var levels = LevelManager.Instance;
        // Waits for the welcome screen, a living level and a splash canvas that is gone or
        // inactive; a missing canvas counts as hidden.
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && levels.Current.IsAlive() &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));

        var config = GameConfig.Instance.Stealth;
        Assert.True(config.IsWork);
        // Pins the shipped values, so retuning the rooms or their rewards in the config means
        // changing these two lines as well.
        Assert.Equal((3, 3), (config.MinLevel, config.FreeAttempt));
        Assert.Equal(new[] { ("Stealth_01", 2, 150), ("Stealth_02", 4, 250) }, config.Levels.Select(l => (l.LevelName, l.LevelPassCount, l.BaseReward)));
        foreach (var stealth in config.Levels)
        {
            StealthModeManager.Instance.Load(stealth);
            // The name is compared because the level from before the load may still be alive and
            // current for a while.
            Assert.True(m_Host.RunUntil(() => levels.Current.IsAlive() && levels.Current.LevelData.LevelName == stealth.LevelName, 300), stealth.LevelName);
            var level = levels.Current!;
            Assert.NotEmpty(level.Mobs);
            // Read again for each room, so the 150 paid for the first is not counted towards the
            // second's 250.
            var coins = StorageManager.Instance.CoinsAmount;
            m_Host.RunFrames(30);
            tap(new Vector2(1100f, 650f));
            Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
            m_Host.RunFrames(60);

            foreach (var enemy in level.Mobs)
            {
                // Some mobs may need several hits or a clear moment, so each gets up to ten clicks
                // of two frames each, stopping as soon as it is dead.
                for (var i = 0; i < 10 && enemy.EntityState != IEntity.eState.Dead; i++)
                {
                    click(enemy);
                }

                Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{stealth.LevelName}: {enemy.GameObject.Name} at {enemy.Transform.Position} lives");
            }

            Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened(StealthModeManager.k_ScreenStealthLevelCompleted), 900), stealth.LevelName + " won");
            // Stored with the win, before the player goes on.
            Assert.Equal(coins + stealth.BaseReward, StorageManager.Instance.CoinsAmount);
            Assert.Equal(stealth.BaseReward, menus.GetMenuScreen<Screen_StealthLevelCompleted>()!.MoneyToReceive);
            // Back to the normal level the saves are on: the first, the tutorial.
            Menus.ResultScreens.LeaveUntil(m_Host, () => levels.Current.IsAlive() && GameManager.Instance.GameMode == GameManager.eGameMode.Normal && levels.Current.LevelData.LevelName == "Level_Tutorial_01");
            // Checked a second time because leaving the result screen must not pay the reward
            // again.
            Assert.Equal(coins + stealth.BaseReward, StorageManager.Instance.CoinsAmount);
            Assert.Equal(eSLState.FinishedState, stealth.SavedProgress.State);
        }

        // Won unseen: the hero waits out of every sentinel's sight while its guards fall.
        Assert.Equal(0, m_Alarms);

        Assert.DoesNotContain(m_Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Stealth_01")]
    [InlineData("Stealth_02")]
    public void Seen_by_the_watcher_the_alarm_sounds_the_target_escapes_and_the_revived_hero_wins_the_room(string i_Room)
    {
        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        var levels = LevelManager.Instance;
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened("Screen_Welcome") && levels.Current.IsAlive() &&
            !(Managers.Instance.SplashScreen!.SplashCanvas?.GameObject.ActiveInHierarchy ?? false), 900));
        StealthModeManager.Instance.Load(GameConfig.Instance.Stealth.Levels.Single(l => l.LevelName == i_Room));
        Assert.True(m_Host.RunUntil(() => levels.Current.IsAlive() && levels.Current.LevelData.LevelName == i_Room, 300));
        var level = levels.Current!;
        Assert.Contains(level.Mobs, e => e is EnemyMainTarget);
        Assert.NotNull(level.GetComponentInChildren<LevelCheckpoint>());
        var alarm = level.GetComponentInChildren<AlarmLight>()!;
        m_Host.RunFrames(30);
        tap(new Vector2(1100f, 650f));
        var game = GameManager.Instance;
        Assert.Equal(eGameState.Playing, game.GameState);
        m_Host.RunSeconds(1f);
        Assert.Equal(0, m_Alarms);

        // Held in front of the pacing watcher, inside its cone, until it sees the hero.
        var watcher = level.Mobs.Single(e => e is not EnemyMainTarget && e.GetComponentInChildren<Watcher_IdleState>(true) is not null);
        var facing = watcher.GetComponentInChildren<FieldOfView>()!;
        var hero = levels.PlayerSpawner!.Current!;
        // The hero is put back every frame because the watcher keeps pacing and turning; the loop
        // ends with the first alarm or after 900 frames.
        for (var frame = 0; frame < 900 && m_Alarms == 0; frame++)
        {
            // With no horizontal facing the sign would be 0 and the hero would land on the watcher
            // itself. Otherwise he stands 2.5 units ahead: a watcher at x = 10 facing left puts
            // him at 7.5.
            if (hero.Enabled && facing.Forward.X != 0f)
            {
                hero.Transform.Position = new Vector3(facing.Transform.Position.X + (2.5f * MathF.Sign(facing.Forward.X)), watcher.Transform.Position.Y, 0f);
            }

            m_Host.Step();
        }

        Assert.True(m_Alarms == 1, "the watcher did not see the hero");
        // Kept from the moment of the alarm, since the checkpoint expected after the revive is the
        // one nearest to this spot.
        var seenAt = hero.Transform.Position;
        Assert.True(alarm.m_Root!.ActiveSelf, "no alarm light");
        Assert.True(m_Host.RunUntil(() => game.GameOverReason == GameManager.eGameOverReason.TargetEscaped, 60 * 6), "the target did not get away");

        // The revive screen's paid video brings the hero back.
        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened(GameManager.k_ScreenLevelFailedWithRevive), 300), "no revive offered");
        // Reports the revive as granted directly, so no video has to play.
        menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.ReviveSuccess();
        Assert.True(m_Host.RunUntil(() => !menus.IsScreenOpened(GameManager.k_ScreenLevelFailedWithRevive), 300));
        m_Host.RunSeconds(1f);
        Assert.Equal(eGameState.Playing, game.GameState);
        Assert.False(alarm.m_Root.ActiveSelf);
        Assert.True(levels.PlayerSpawner.Current!.Enabled);
        var nearest = level.GetComponentInChildren<LevelCheckpoint>()!.m_Points.OrderBy(p => Vector3.Distance(p.Position, seenAt)).First();
        // Only the horizontal position is compared, to one decimal place.
        Assert.Equal(nearest.Position.X, levels.PlayerSpawner.Current.Transform.Position.X, 1);

        // The mobs include the target that escaped, so it too has to be dead before the room
        // counts as won.
        foreach (var enemy in level.Mobs)
        {
            for (var i = 0; i < 10 && enemy.EntityState != IEntity.eState.Dead; i++)
            {
                click(enemy);
            }

            Assert.True(enemy.EntityState == IEntity.eState.Dead, $"{enemy.GameObject.Name} at {enemy.Transform.Position} lives after the revive; open: {string.Join(",", menus.OpenedScreens)}, state {game.GameState}");
        }

        Assert.True(m_Host.RunUntil(() => menus.IsScreenOpened(StealthModeManager.k_ScreenStealthLevelCompleted), 900), i_Room + " won after the revive");
    }

    private void click(EnemyEntity i_Enemy)
    {
        // At its targetable point: the chest of a guard, the cart of a turret hanging from the ceiling.
        var screen = Camera.Main!.WorldToScreenPoint(i_Enemy.TargetableTransform.Position);
        // Screen points measure y from the bottom and the pointer from the top, so on a screen 720
        // high a point at y = 100 is tapped at 620.
        tap(new Vector2(screen.X, Screen.Height - screen.Y));
    }

    private void tap(Vector2 i_Window)
    {
        // Press and release each get their own frame; both within one step could leave the game no
        // frame in which the pointer is down.
        m_Host.PointerPress(i_Window);
        m_Host.Step();
        m_Host.PointerRelease(i_Window);
        m_Host.Step();
    }
}
