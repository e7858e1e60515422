/*
 * Checks the record kept of a run: play time, progress, continues, and the snapshot stored when
 * the player leaves in mid-play. Time comes from a clock the test owns, so wait adds seconds
 * without running a frame, and expected durations are plain sums of the waits that count as play.
 * Leaving and returning are acted out by sending focus, pause and quit messages to the world. The
 * last tests cover stealth levels, which load by name and keep the normal level's number.
 */
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Levels;

public sealed class RunRecordTests : IDisposable
{
    private readonly LoopScope m_Scope = new();
    private DateTime m_Now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The lambda reads m_Now on each call, so a later wait is seen by the game at once.
    /// </summary>
    public RunRecordTests() => LevelManagerBase.Clock = () => m_Now;

    public void Dispose() => m_Scope.Dispose();

    private World world => m_Scope.Host.World;

    private LevelData? snapshot => m_Scope.Storage.OnGameClosedLevelData;

    private void wait(int i_Seconds) => m_Now += TimeSpan.FromSeconds(i_Seconds);

    // The record as a listener of the final failure reads it (the level may be reset right after).
    private (int Duration, int Continues) finalFailure(bool i_Forced)
    {
        // If the event never comes, the pair stays (0, 0) and the caller's comparison fails.
        var seen = (0, 0);
        GameManagerBase.LevelEvent read = d => seen = (d.LevelDuration, d.ContinueAmount);
        GameManagerBase.OnLevelFailedNoContinueEvent += read;
        try
        {
            m_Scope.Game.GameOver(i_Forced);
        }
        finally
        {
            // The event is static and would outlive this call, so the listener is taken off even
            // when GameOver throws.
            GameManagerBase.OnLevelFailedNoContinueEvent -= read;
        }

        return seen;
    }

    [Fact]
    public void Leaving_while_idle_stores_no_snapshot()
    {
        m_Scope.Launch();

        world.SendApplicationFocus(false);
        world.SendApplicationPause(true);

        Assert.Null(snapshot);
    }

    [Fact]
    public void Leaving_during_play_stores_the_run_once_and_coming_back_deletes_it_and_skips_the_time_away()
    {
        m_Scope.Launch(2);
        m_Scope.Start();
        wait(10);

        world.SendApplicationFocus(false);
        var stored = snapshot;
        Assert.NotNull(stored);
        Assert.Equal(("N2", 2, 10, 0), (stored.LevelName, stored.LevelNumber, stored.LevelDuration, stored.LevelProgress));

        // A second report of the same absence changes nothing.
        wait(5);
        world.SendApplicationPause(true);
        Assert.Equal(10, snapshot!.LevelDuration);

        wait(100);
        world.SendApplicationFocus(true);
        Assert.Null(snapshot);
        // A missing key would return "absent", so this shows that the key is still stored, with
        // its text emptied.
        Assert.Equal(string.Empty, Prefs.GetString("OnGameClosedLevelData", "absent"));

        wait(5);
        m_Scope.Game.LevelCompleted();
        var record = m_Scope.Levels.CurrentLevelData;
        // 10 s before leaving and 5 s after coming back make 15; the 5 + 100 s away are left out.
        Assert.Equal((15, 100, 0), (record.LevelDuration, record.LevelProgress, record.ContinueAmount));
    }

    [Fact]
    public void The_wait_for_a_revive_is_not_play_time()
    {
        m_Scope.Launch();
        m_Scope.Start();
        wait(4);
        m_Scope.Game.GameOver(false);
        wait(30);
        m_Scope.Game.LevelContinue();
        wait(6);

        // 4 s before the failure and 6 s after the revive make 10, with one continue; the 30 s of
        // waiting add nothing.
        Assert.Equal((10, 1), finalFailure(false));
    }

    [Fact]
    public void A_declined_revive_counts_the_play_before_the_failure_once()
    {
        m_Scope.Launch();
        m_Scope.Start();
        wait(4);
        m_Scope.Game.GameOver(false);
        wait(30);

        // The first GameOver has already counted the 4 s. The forced one must neither count them
        // again, giving 8, nor add the wait, giving 34.
        Assert.Equal((4, 0), finalFailure(true));
    }

    [Fact]
    public void Closing_the_window_during_play_leaves_a_snapshot_that_the_next_launch_reports_and_counts()
    {
        m_Scope.Launch(3);
        m_Scope.Start();
        wait(7);
        world.SendApplicationQuit();
        Prefs.Save();

        Assert.Equal(7, snapshot!.LevelDuration);

        // Teardown and a new host act out closing and reopening the game.
        WorldTeardown.Run();
        var host = new HeadlessHost();
        // Listens before the launch, because the event about the closed game must be the first one
        // raised.
        using var events = new EventRecorder();
        BootstrapScene.Launch();
        host.RunFrames(3);

        Assert.Equal("OnGameAwakeAfterGameClosed", events.Names[0]);
        Assert.Equal(("N3", 3, 7), (events.Records[0].LevelName, events.Records[0].LevelNumber, events.Records[0].LevelDuration));
        Assert.Null(snapshot);
        Assert.Equal(1, m_Scope.Storage.TotalAttempts);
    }

    [Fact]
    public void A_stealth_level_loads_by_its_name_records_the_normal_level_and_the_next_reset_brings_that_level_back()
    {
        m_Scope.Launch(3);
        m_Scope.Game.GameMode = GameManager.eGameMode.Stealth;

        m_Scope.Levels.LoadLevel("S1");
        // LoadLevel returns before the level is there; the screen stays empty until frames have
        // run.
        Assert.Null(m_Scope.OnScreen);
        m_Scope.RunUntilLevel();

        var record = m_Scope.Levels.CurrentLevelData;
        Assert.Equal(("S1", "stealth", 3), (m_Scope.OnScreen, record.GameMode, record.LevelNumber));

        m_Scope.Game.ResetGame();
        // No frame runs after ResetGame, so the normal level and mode must be back by the time it
        // returns.
        Assert.Equal(("N3", "normal", GameManager.eGameMode.Normal), (m_Scope.OnScreen, m_Scope.Levels.CurrentLevelData.GameMode, m_Scope.Game.GameMode));
    }

    /// <summary>
    /// The names miss in different ways: one is unknown, one is a normal level, one is a path that
    /// leads to S1, and one is empty. The path must not be resolved, which is why S1 must not have
    /// been built.
    /// </summary>
    [Theory]
    [InlineData("S9")]
    [InlineData("N1")]
    [InlineData("../levels/S1")]
    [InlineData("")]
    public void A_stealth_name_that_is_not_in_the_stealth_table_loads_nothing_and_says_so(string i_Name)
    {
        m_Scope.Launch();

        m_Scope.Levels.LoadLevel(i_Name);
        m_Scope.Host.RunFrames(3);

        Assert.Null(m_Scope.OnScreen);
        Assert.Contains(m_Scope.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains($"\"{i_Name}\"", StringComparison.Ordinal));
        Assert.False(m_Scope.Builds.ContainsKey("S1"));
    }
}
