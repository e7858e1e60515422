/*
 * Follows the game from a cold start to its first level: what is loaded, which events are raised
 * in what order, and what is cleaned up on the way. Fields set up the LoopScope, the event
 * recorder and a list of reported screen sizes before any launch, so nothing raised during it is
 * missed. Tests prepare stored preferences, time scale or tweens, call Launch, and compare the
 * results. Dispose detaches the static handlers before the scope tears the world down.
 */
namespace Tetherstrike.Game.Tests.Loop;

public sealed class LaunchTests : IDisposable
{
    private readonly LoopScope m_Scope = new();
    private readonly EventRecorder m_Events = new();
    private readonly List<(int, int)> m_Sizes = new();

    public LaunchTests() => GameManagerBase.OnScreenChanged += onScreenChanged;

    public void Dispose()
    {
        GameManagerBase.OnScreenChanged -= onScreenChanged;
        m_Events.Dispose();
        m_Scope.Dispose();
    }

    [Fact]
    public void The_stored_last_level_is_loaded_idle_with_the_welcome_screen_and_the_loading_screen_closes_after_consent()
    {
        m_Scope.Launch(4);

        Assert.Equal("N4", m_Scope.OnScreen);
        Assert.Equal(4, m_Scope.Storage.CurrentLevel);
        Assert.Equal(eGameState.Idle, m_Scope.Game.GameState);
        // The whole list is compared, so an extra event such as a level start would fail here too:
        // the level waits idle.
        Assert.Equal(["OnLevelLoadStarted", "OnLevelLoadedEvent", "OnLevelLoaded"], m_Events.Names);
        m_Scope.RunUntilOpen(MenuManager.k_ScreenWelcome);
        // Still open although the level is loaded and the welcome is up; it closes during the run
        // of 1.1 s below.
        m_Scope.RunUntilOpen(LoadingManager.k_ScreenLoading);
        Assert.Equal(60, Application.TargetFrameRate);

        // The record is stamped with the number, the mode and the attempt's ordinal.
        var record = m_Scope.Levels.CurrentLevelData;
        Assert.Equal(("N4", 4, "normal", 1, 1), (record.LevelName, record.LevelNumber, record.GameMode, record.LevelLoop, record.LevelCount));

        m_Scope.Host.RunSeconds(1.1f);
        Assert.False(m_Scope.Menus.IsScreenOpened(LoadingManager.k_ScreenLoading));
        Assert.True(AnalyticsManager.Instance.IsInitialized);
        Assert.True(AdsManager.Instance.IsMediationRequested);
    }

    [Fact]
    public void The_first_frame_reports_the_screen_size_and_later_frames_only_its_changes()
    {
        m_Scope.Launch();
        m_Scope.Host.RunFrames(3);
        // Three frames but one entry, so an unchanged size is not reported again.
        Assert.Equal([(1280, 720)], m_Sizes);

        Screen.SetSize(800, 600);
        m_Scope.Host.RunFrames(2);
        Assert.Equal([(1280, 720), (800, 600)], m_Sizes);
    }

    [Fact]
    public void A_snapshot_left_by_the_last_launch_is_deleted_reported_and_counted_before_the_level_loads()
    {
        // Written before the launch under the key the game reads at start, as if the last run had
        // ended in the middle of level 2.
        Prefs.SetString("OnGameClosedLevelData", JsonRecord.ToJson(new LevelData { m_LevelName = "N2", m_LevelNumber = 2, m_LevelDuration = 31 }));
        var storedWhenReported = "unset";
        // Reads the store from inside the event. An empty string there proves that the snapshot
        // was deleted before it was reported, which a check after the launch could not show.
        GameManagerBase.LevelEvent peek = _ => storedWhenReported = Prefs.GetString("OnGameClosedLevelData");
        GameManagerBase.OnGameAwakeAfterGameClosed += peek;
        try
        {
            m_Scope.Launch();
        }
        finally
        {
            // The event is static, so the handler is removed even if the launch throws.
            GameManagerBase.OnGameAwakeAfterGameClosed -= peek;
        }

        Assert.Equal(["OnGameAwakeAfterGameClosed", "OnLevelLoadStarted", "OnLevelLoadedEvent", "OnLevelLoaded"], m_Events.Names);
        Assert.Equal(("N2", 31), (m_Events.Records[0].LevelName, m_Events.Records[0].LevelDuration));
        Assert.Equal(string.Empty, storedWhenReported);
        // The interrupted level counts as one attempt; without a snapshot, as in the next test,
        // the count stays at 0.
        Assert.Equal(1, m_Scope.Storage.TotalAttempts);
    }

    [Fact]
    public void Without_a_snapshot_the_launch_only_loads()
    {
        m_Scope.Launch();

        Assert.DoesNotContain("OnGameAwakeAfterGameClosed", m_Events.Names);
        Assert.Equal(0, m_Scope.Storage.TotalAttempts);
    }

    [Fact]
    public void The_loop_wakes_with_normal_time_and_spares_the_protected_tweens()
    {
        Time.TimeScale = 0.5f;
        // Both tweens last 30 s, far longer than the launch, so one that is gone afterwards was
        // killed and did not run out.
        Tween.DelayedCall(30f, static () => { }).SetId(TweenIdsBase.NoKillOnReset);
        Tween.DelayedCall(30f, static () => { }).SetId(TweenIdsBase.Default);

        m_Scope.Launch();

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Tweens.IsTweening(TweenIdsBase.NoKillOnReset));
        Assert.False(Tweens.IsTweening(TweenIdsBase.Default));
    }

    private void onScreenChanged(int i_Width, int i_Height) => m_Sizes.Add((i_Width, i_Height));
}
