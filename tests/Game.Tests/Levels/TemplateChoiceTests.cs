/*
 * Checks which level template the game shows after a retry, a completed level, a step back or a
 * checkpoint restart, and how often it was built. The tests drive a LoopScope: Launch brings up
 * the game at a level number, Start begins play, and the host's frames let preloads finish. Tests
 * that assert straight after ResetGame, with no frame between, prove that the template was already
 * there; those that call RunUntilLevel allow for loading. Preferences and configuration are set
 * before Launch.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

public sealed class TemplateChoiceTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the checkpoint theory swaps in a scope with its own configuration;
    /// Dispose closes whichever one is held last.
    /// </summary>
    private LoopScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private static int levelsInScene() => EngineObject.FindObjectsOfType<Level>().Count;

    [Fact]
    public void A_retry_instantiates_the_same_template_at_once_without_loading_it_again()
    {
        m_Scope.Launch(2);
        m_Scope.Start();
        m_Scope.Game.GameOver(true);

        // No frame runs between this and the asserts, so a retry that had to load would leave
        // nothing on screen. The build count of 1 shows that the template was reused.
        m_Scope.Game.ResetGame();

        Assert.Equal("N2", m_Scope.OnScreen);
        Assert.Equal(1, m_Scope.Builds["N2"]);
        Assert.Equal(1, levelsInScene());
    }

    [Fact]
    public void A_level_coming_in_preloads_the_next_which_then_comes_at_once_and_lets_the_level_before_go()
    {
        // Before play: the first frames of play are not where a template gets built.
        m_Scope.Launch();
        // One frame after launch is enough for N2 to be loaded, before play has begun.
        m_Scope.Host.Step();
        Assert.True(Addressables.IsLoaded(LoopScope.Address("N2")));
        m_Scope.Start();

        m_Scope.Game.LevelCompleted();
        m_Scope.Game.ResetGame();

        Assert.Equal("N2", m_Scope.OnScreen);
        // Moving on must release N1, or templates already played would pile up in memory.
        Assert.False(Addressables.IsLoaded(LoopScope.Address("N1")));

        // A retry of the preloaded level reuses it too.
        m_Scope.Start();
        m_Scope.Game.ResetGame();
        Assert.Equal(("N2", 1), (m_Scope.OnScreen, m_Scope.Builds["N2"]));
    }

    [Fact]
    public void A_preloaded_cycle_level_carries_its_own_loop()
    {
        // Level 9 is C4, the last of the second loop, so the preloaded level 10 wraps round to C1
        // and must carry loop 3 instead of its predecessor's 2.
        m_Scope.Launch(9);
        m_Scope.Start();
        m_Scope.Host.RunFrames(2);

        m_Scope.Game.LevelCompleted();
        m_Scope.Game.ResetGame();

        Assert.Equal(("C1", 10, 3), (m_Scope.OnScreen, m_Scope.Levels.CurrentLevelData.LevelNumber, m_Scope.Levels.CurrentLevelData.LevelLoop));
    }

    /// <summary>
    /// Both cases lose on level 4 with checkpoint 2 stored. With checkpoints starting at level 1
    /// the restart goes to N2; with a start of 100, level 4 is below it, so the restart stays on
    /// N4.
    /// </summary>
    [Theory]
    [InlineData(1, "N2", 2)]
    [InlineData(100, "N4", 4)]
    public void A_checkpoint_restart_loads_the_checkpoint_level_when_checkpoints_are_in_use(int i_CheckpointStart, string i_Shown, int i_Level)
    {
        m_Scope.Dispose();
        m_Scope = new LoopScope(c => c.GamePlay.CheckPointStartLevel = i_CheckpointStart);
        Prefs.SetInt("CheckPointLevel", 2);
        m_Scope.Launch(4);
        m_Scope.Start();
        // These frames let the preloads finish, so the reset below can show its level without
        // waiting.
        m_Scope.Host.RunFrames(2);

        m_Scope.Levels.CurrentResetState = eLevelResetState.CheckpointReset;
        m_Scope.Game.GameOver(true);
        m_Scope.Game.ResetGame();

        Assert.Equal(i_Shown, m_Scope.OnScreen);
        Assert.Equal((i_Level, i_Level), (m_Scope.Storage.CurrentLevel, m_Scope.Storage.LastLevel));

        // The checkpoint request holds for one restart: once play starts again the state is back
        // to Normal, and a later loss is an ordinary retry.
        m_Scope.Start();
        Assert.Equal(eLevelResetState.Normal, m_Scope.Levels.CurrentResetState);
    }

    [Fact]
    public void The_checkpoint_level_is_the_larger_of_the_checkpoint_and_the_lowest_checkpoint()
    {
        m_Scope.Config.GamePlay.CheckPointStartLevel = 1;
        Prefs.SetInt("CheckPointLevel", 2);
        // With a checkpoint of 2 and a lowest checkpoint of 3 the restart must go to 3, the larger
        // of the two.
        Prefs.SetInt("MinCheckPointLevel", 3);
        m_Scope.Launch(5);
        m_Scope.Start();

        m_Scope.Levels.CurrentResetState = eLevelResetState.CheckpointReset;
        m_Scope.Game.ResetGame();
        m_Scope.RunUntilLevel();

        Assert.Equal(("N3", 3), (m_Scope.OnScreen, m_Scope.Storage.CurrentLevel));
    }

    [Fact]
    public void A_preload_serves_only_the_level_it_was_made_for()
    {
        m_Scope.Launch(3);
        m_Scope.Start();
        m_Scope.Host.RunFrames(2);

        // Going back from level 3 asks for level 2, while the frames above gave the preload of the
        // following level time to finish. Showing that preload here would put the wrong level
        // under number 2.
        m_Scope.Game.SimulatePrevLevel();
        m_Scope.RunUntilLevel();

        Assert.Equal(("N2", 2), (m_Scope.OnScreen, m_Scope.Storage.CurrentLevel));
    }

    [Fact]
    public void A_reset_while_the_first_template_still_loads_waits_for_it_and_shows_one_level()
    {
        BootstrapScene.Launch();
        m_Scope.Host.Step();
        Assert.Null(m_Scope.OnScreen);

        m_Scope.Game.ResetGame();
        m_Scope.RunUntilLevel();
        // The extra frames give a second instance, started by both the launch and the reset, time
        // to appear before the count.
        m_Scope.Host.RunFrames(3);

        Assert.Equal("N1", m_Scope.OnScreen);
        Assert.Equal(1, levelsInScene());

        // And a retry after that finds the template that arrived.
        m_Scope.Game.ResetGame();
        Assert.Equal(("N1", 1), (m_Scope.OnScreen, m_Scope.Builds["N1"]));
    }

    [Fact]
    public void A_checkpoint_restart_while_the_checkpoint_preload_still_runs_waits_for_it()
    {
        m_Scope.Config.GamePlay.CheckPointStartLevel = 1;
        Prefs.SetInt("CheckPointLevel", 2);
        m_Scope.Launch(4);
        m_Scope.Start();

        m_Scope.Levels.CurrentResetState = eLevelResetState.CheckpointReset;
        m_Scope.Game.ResetGame();
        // No frames ran after Start, so the checkpoint template is still loading and the screen
        // stays empty until it arrives.
        Assert.Null(m_Scope.OnScreen);
        m_Scope.RunUntilLevel();

        Assert.Equal("N2", m_Scope.OnScreen);
        Assert.Equal(1, levelsInScene());
    }

    [Fact]
    public void A_checkpoint_level_sharing_the_template_on_screen_is_still_shown_with_its_own_loop()
    {
        m_Scope.Config.GamePlay.CheckPointStartLevel = 1;
        // Levels 6 and 10 both use C1, in loops 2 and 3. Comparing template names alone would take
        // level 6 for the one already shown and keep the number and loop of level 10.
        Prefs.SetInt("CheckPointLevel", 6);
        m_Scope.Launch(10);
        m_Scope.Start();
        m_Scope.Host.RunFrames(2);

        m_Scope.Levels.CurrentResetState = eLevelResetState.CheckpointReset;
        m_Scope.Game.ResetGame();

        Assert.Equal(("C1", 6, 2), (m_Scope.OnScreen, m_Scope.Levels.CurrentLevelData.LevelNumber, m_Scope.Levels.CurrentLevelData.LevelLoop));
    }

    [Fact]
    public void A_level_reset_leaves_one_level_in_the_scene()
    {
        m_Scope.Launch();
        m_Scope.Start();

        m_Scope.Game.ResetLevel();
        m_Scope.Host.RunFrames(2);

        Assert.Equal(1, levelsInScene());
    }
}
