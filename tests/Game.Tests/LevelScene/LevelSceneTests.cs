/*
 * Follows a level from its first kill to its completion inside the launched loop. launch starts a
 * loop, subscribes to the final-kill event and replaces the level's Mobs with freshly spawned
 * enemies; a test then starts the level and kills them one by one. Once the whole roster is dead
 * the level finishes half a second of game time later, unless a failure intervenes. Further tests
 * cover the multikill count, the share of reward holders that is armed and the checkpoint flag.
 * Dispose restores the static time scale and event for the next test.
 */
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.LevelScenes;

/// <summary>The level scene in the launched loop: the roster's deaths, the completion after them, revives and shares.</summary>
public sealed class LevelSceneTests : IDisposable
{
    private readonly float m_TimeScale = Time.TimeScale;
    private readonly List<string> m_FinalKills = new();
    private readonly LevelScene.Event m_OnFinal;
    /// <summary>
    /// Null until launch runs, so Loop, Game and Level may be used only after it.
    /// </summary>
    private LoopScope? m_Loop;

    public LevelSceneTests() => m_OnFinal = e => m_FinalKills.Add(e.SceneObject.Name);

    public void Dispose()
    {
        // Removing a handler that was never added does nothing, so this also suits tests that skip
        // launch.
        LevelScene.OnFinalEnemyKilled -= m_OnFinal;
        Time.TimeScale = m_TimeScale;
        m_Loop?.Dispose();
    }

    private LoopScope Loop => m_Loop!;

    private GameManager Game => Loop.Game;

    private LevelScene Level => Loop.Levels.Current!;

    /// <summary>Launches a level and gives it a roster of <paramref name="i_Count"/> enemies.</summary>
    private EnemyEntity[] launch(int i_Count, Action<GameConfig>? i_Configure = null, int i_Level = 1)
    {
        m_Loop = new LoopScope(i_Configure);
        m_Loop.Launch(i_Level);
        LevelScene.OnFinalEnemyKilled += m_OnFinal;
        var roster = new EnemyEntity[i_Count];
        for (var i = 0; i < i_Count; i++)
        {
            roster[i] = spawn($"Enemy {i + 1}");
        }

        // The roster is assigned before the test starts the level. An enemy spawned later belongs
        // to the level's objects but not to its roster.
        Level.Mobs = roster;
        return roster;
    }

    private EnemyEntity spawn(string i_Name, Func<GameObject, EnemyEntity>? i_Hub = null)
    {
        var enemy = new EnemyBuilder(i_Name, health: 1f, hub: i_Hub);
        // The parent is set before Enable, so the enemy wakes up already inside the level.
        enemy.Root.Transform.SetParent(Level.Transform, false);
        return enemy.Enable();
    }

    /// <summary>
    /// Five damage against a health of 1: a single hit kills.
    /// </summary>
    private static void kill(EnemyEntity i_Enemy) => i_Enemy.TakeDamage(new Dealer(5f), new Dealer(5f).Hit());

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void The_last_roster_death_completes_the_level_after_half_a_second_of_game_time(float i_TimeScale)
    {
        var roster = launch(3);
        Loop.Start();
        Time.TimeScale = i_TimeScale;
        kill(roster[1]);
        kill(roster[0]);
        // Sixty frames are far more than the delay, so two deaths out of three have started no
        // completion.
        Loop.Host.RunFrames(60);
        Assert.Empty(m_FinalKills);

        kill(roster[2]);
        Assert.Equal(new[] { "Enemy 3" }, m_FinalKills);

        // 0.5 s of scaled time is 0.5 / scale seconds of frames: 2.5 s at 0.2.
        var frames = (int)(k_Half / i_TimeScale * 60f);
        // The check brackets the moment: at scale 1 the delay is 30 frames, still playing after 27
        // and finished by 33; at 0.2 it is 150 frames, checked at 147 and 153.
        Loop.Host.RunFrames(frames - 3);
        Assert.Equal(eGameState.Playing, Game.GameState);
        Loop.Host.RunFrames(6);
        Assert.Equal(eGameState.Finished, Game.GameState);
        Assert.Single(m_FinalKills);
        Assert.Equal(100, Loop.Levels.CurrentLevelData.LevelProgress);
    }

    private const float k_Half = 0.5f;

    [Fact]
    public void A_completion_waits_while_the_failure_shows_and_survives_the_revive()
    {
        var roster = launch(2);
        Loop.Start();
        kill(roster[0]);
        kill(roster[1]);
        // Ten of the delay's 30 frames pass before the player fails, so the completion is pending
        // at that moment.
        Loop.Host.RunFrames(10);

        // The player fails within the same half second: nothing completes behind the failure screen.
        Game.GameOver(false);
        Assert.Equal(eGameState.GamePreOver, Game.GameState);
        Loop.Host.RunFrames(120);
        Assert.Equal(eGameState.GamePreOver, Game.GameState);

        // Revived, the level has no enemy left: the pending completion must still win it.
        Game.LevelContinue();
        // With the ten frames from before the failure, 35 have now passed in play and the level is
        // still not won: the half second is counted afresh from the revive. The final-kill event
        // is not raised again.
        Loop.Host.RunFrames(25);
        Assert.Equal(eGameState.Playing, Game.GameState);
        Assert.True(Loop.Host.RunUntil(() => Game.GameState == eGameState.Finished, 15), "the revived level was never completed");
        Assert.Single(m_FinalKills);
    }

    // A hit that kills with an enemy left is harmless once the last one is dead: the won level stays won.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_after_the_last_kill_spares_the_hero_and_the_level_is_won(bool i_AllDead)
    {
        var roster = launch(2);
        Loop.Start();
        kill(roster[0]);
        if (i_AllDead)
        {
            kill(roster[1]);
        }

        var hero = Loop.Levels.PlayerSpawner!.Current!;
        var laser = new Dealer(5f, "laser");
        hero.TakeDamage(laser, laser.Hit());
        // Longer than the 30-frame delay, so a won level has had time to finish.
        Loop.Host.RunFrames(45);
        Assert.Equal(i_AllDead, hero.State != ePlayerBehaviourState.Dead);
        Assert.Equal(i_AllDead ? eGameState.Finished : eGameState.GamePreOver, Game.GameState);
    }

    [Fact]
    public void A_revive_with_enemies_left_completes_only_after_their_deaths()
    {
        var roster = launch(2);
        Loop.Start();
        kill(roster[0]);
        Game.GameOver(false);
        Game.LevelContinue();
        Loop.Host.RunFrames(60);
        Assert.Equal(eGameState.Playing, Game.GameState);
        // The death from before the failure still counts after the revive, so one more completes
        // the roster of two.
        Assert.Equal(1, Level.TotalEnemyDead);

        kill(roster[1]);
        Assert.True(Loop.Host.RunUntil(() => Game.GameState == eGameState.Finished, 40));
    }

    [Fact]
    public void Kills_of_one_move_count_one_to_five_then_start_over_and_the_player_clears_the_count()
    {
        // Eight enemies for seven kills: one stays alive, so no completion can interfere with the
        // counts.
        var roster = launch(8);
        // A leftover count is planted to show that the level start clears it.
        Level.m_CurrentMultikill = 3;
        Loop.Start();
        Assert.Equal(0, Level.m_CurrentMultikill);

        var counts = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            kill(roster[i]);
            counts.Add(Level.m_CurrentMultikill);
        }

        // The sixth kill wraps the count to 0, not to 1. TotalEnemyDead runs on regardless of the
        // wrap and of the reset, reaching 7.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 0 }, counts);
        Level.ResetMultiKill();
        kill(roster[6]);
        Assert.Equal(1, Level.m_CurrentMultikill);
        Assert.Equal(7, Level.TotalEnemyDead);
    }

    [Fact]
    public void Each_roster_death_counts_once_however_often_the_hub_announces_it_and_strangers_do_not_count()
    {
        var roster = launch(1);
        var loud = (LoudHub)spawn("Loud", go => go.AddComponent<LoudHub>());
        // The roster is now two enemies, so a single counted death is 50 percent progress. Had the
        // second announcement or the stranger counted, the level would be at its end already.
        Level.Mobs = [loud, roster[0]];
        var stranger = spawn("Stranger");
        Loop.Start();

        loud.DieTwice();
        kill(stranger);
        Assert.Equal(1, Level.TotalEnemyDead);
        Assert.Equal(1, Level.m_CurrentMultikill);
        Assert.False(Level.IsLastEnemy);
        Assert.Equal(50, Loop.Levels.m_CurrentLevelProgress);
        Loop.Host.RunFrames(60);
        Assert.Equal(eGameState.Playing, Game.GameState);
        Assert.Empty(m_FinalKills);

        kill(roster[0]);
        Assert.Equal(new[] { roster[0].Name }, m_FinalKills);
        Assert.True(Loop.Host.RunUntil(() => Game.GameState == eGameState.Finished, 40));
    }

    /// <summary>
    /// Guards the case of 0 dead out of 0, where comparing the two numbers alone would call the
    /// level complete at once.
    /// </summary>
    [Fact]
    public void An_empty_roster_never_completes_through_deaths()
    {
        launch(0);
        Loop.Start();
        kill(spawn("Stranger"));
        Loop.Host.RunFrames(60);
        Assert.Equal(eGameState.Playing, Game.GameState);
        Assert.Equal(0, Loop.Levels.m_CurrentLevelProgress);
    }

    [Fact]
    public void Reward_holders_register_themselves_once_and_level_start_arms_their_share()
    {
        launch(1);
        Level.m_RewardCashPercentage = 10;
        var holders = new BurstCash[4];
        for (var i = 0; i < holders.Length; i++)
        {
            var go = new GameObject($"Cash {i}");
            go.Transform.SetParent(Level.Transform, false);
            holders[i] = go.AddComponent<BurstCash>();
        }

        Loop.Host.RunSeconds(0.1f);
        // Holders join by themselves, but not at once: none after 0.1 s, all four by 0.25 s.
        // Adding the first one again by hand must leave the count at 4.
        Assert.Empty(Level.m_AllBurstCash);
        Loop.Host.RunSeconds(0.15f);
        Level.AddRewardHolder(holders[0]);
        Assert.Equal(4, Level.m_AllBurstCash.Count);

        Loop.Start();
        // Ten percent of four holders is 0.4, rounded up to one.
        Assert.Equal(1, holders.Count(h => h.CanSpawn));
    }

    [Theory]
    [InlineData(4, 10, 1)]  // 0.4 holders rounds up to one
    [InlineData(4, 0, 0)]
    [InlineData(5, 50, 3)]  // 2.5 rounds up
    [InlineData(3, 34, 2)]  // 1.02
    [InlineData(4, 100, 4)]
    public void A_share_arms_that_many_shuffled_holders_at_least_one_when_above_zero(int i_Holders, int i_Percent, int i_Armed)
    {
        _ = new HeadlessHost();
        var root = new GameObject("Level");
        // The root is inactive, so the level scene does not run its own start-up and the test
        // calls UpdateBurstHolder by itself.
        root.SetActive(false);
        var level = root.AddComponent<LevelScene>();
        level.m_RewardCashPercentage = i_Percent;
        for (var i = 0; i < i_Holders; i++)
        {
            var holder = new GameObject($"Cash {i}").AddComponent<BurstCash>();
            // Every holder begins armed, so the update must also disarm those outside the share.
            holder.CanSpawn = true;
            level.AddRewardHolder(holder);
        }

        level.UpdateBurstHolder();
        Assert.Equal(i_Armed, level.m_AllBurstCash.Count(h => h.CanSpawn));
        // The armed holders are the first ones of the list, so the list itself is shuffled and its
        // front part then armed.
        Assert.Equal(i_Armed, level.m_AllBurstCash.Take(i_Armed).Count(h => h.CanSpawn));
        // This test never calls launch, so it gives Dispose a scope to clean up with.
        m_Loop = new LoopScope();
    }

    [Theory]
    [InlineData(false, "N1", false)]
    [InlineData(true, "N1", true)]
    [InlineData(true, "N2", false)]
    public void The_checkpoint_flag_shows_only_on_checkpoint_levels_with_checkpoints_in_use(bool i_Use, string i_Name, bool i_Shown)
    {
        launch(0, c =>
        {
            c.GamePlay.EnableCheckpoint = i_Use;
            c.GamePlay.CheckPointStartLevel = 1;
            c.Levels.CheckPointLevels = ["N1"];
        });
        Loop.Storage.CurrentLevel = 3;
        Loop.Storage.CheckPointLevel = 1;
        var root = new GameObject(i_Name);
        // The level is put together while inactive: the flag must be in place and ValidateTemplate
        // must have run before the activation below decides whether to show it.
        root.SetActive(false);
        var flag = new GameObject("Flag").AddComponent<CheckPoint>();
        flag.Transform.SetParent(root.Transform, false);
        var level = root.AddComponent<LevelScene>();
        level.ValidateTemplate();

        root.SetActive(true);
        Assert.Same(flag, level.CheckPoint);
        Assert.Equal(i_Shown, flag.GameObject.ActiveSelf);
        // This follows the setting and not the level's name: N2 gives true although its flag stays
        // hidden.
        Assert.Equal(i_Use, level.IsContainCheckpoint);

        // Without checkpoints a checkpoint restart is a plain restart of the current level.
        Assert.Equal(i_Use ? 1 : 3, Loop.Storage.CheckPointLevel);
    }

    [Fact]
    public void A_boss_level_is_known_by_its_name_and_still_completes_by_its_roster()
    {
        var roster = launch(1, i_Level: 5);
        Assert.Equal("N5", Level.LevelData.LevelName);
        Assert.True(Level.IsBossLevel);
        Loop.Start();
        kill(roster[0]);
        Assert.True(Loop.Host.RunUntil(() => Game.GameState == eGameState.Finished, 40));
    }

    /// <summary>A hub variant that announces its death twice.</summary>
    private sealed class LoudHub : EnemyEntity
    {
        public void DieTwice()
        {
            var dealer = new Dealer(1f);
            // Calls the inherited death step directly, without a hit, so both announcements come
            // from one enemy within the same frame.
            dead(dealer);
            dead(dealer);
        }
    }
}
