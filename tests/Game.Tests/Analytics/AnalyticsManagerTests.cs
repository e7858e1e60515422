/*
 * Runs the analytics manager inside a launched game loop and checks which events come out. The
 * launch helper directs the file sink to a temporary folder, launches the loop and puts a Capture
 * module at the head of the module list. Most tests then read Capture.Events, which holds
 * catalogue keys from before any mapping; the sessions and revenue tests read the sink's file
 * instead. The sink override is static, so it must be set before the launch and cleared again in
 * Dispose.
 */
using Tetherstrike.Game.Analytics;
using Tetherstrike.Game.Tests.Ads;
using E = Tetherstrike.Game.Analytics.EventsNamesDefault;

namespace Tetherstrike.Game.Tests.Analytics;

/// <summary>The analytics manager in the launched loop, heard through a capturing module at the end of its list.</summary>
public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly AdsManagerScope m_Scope = new();
    private readonly string m_Folder = Directory.CreateTempSubdirectory("tetherstrike-analytics-manager").FullName;
    private AnalyticsFileSink? m_Sink;
    private Capture m_Capture = null!;

    /// <summary>
    /// The override goes first, so nothing can pick up a sink that is about to close. The folder
    /// goes last, once the sink has let go of its file.
    /// </summary>
    public void Dispose()
    {
        AnalyticsLibraries.SinkOverride = null;
        m_Sink?.Dispose();
        m_Scope.Dispose();
        Directory.Delete(m_Folder, true);
    }

    /// <summary>
    /// Writes each event down as "name [categories] details" with the original keys and values. It
    /// does not ask canSendEvent, so its list shows what the manager passed on, whether or not a
    /// module would have sent it.
    /// </summary>
    internal sealed class Capture : Module
    {
        public readonly List<string> Events = new();
        public bool Throws;

        public override eAnalyticsServices Service => eAnalyticsServices.Progression;

        public override string m_ServiceDefineDirective => AnalyticsDirectives.ENABLE_PROGRESSION;

        protected override void onServiceAwakeImpl(InitializationDataBase i_Data) => m_IsModuleInit = true;

        protected override void onSendEventImpl(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details)
        {
            if (Throws)
            {
                throw new InvalidOperationException("broken service");
            }

            // Only the first design entry is recorded, so a container handed to this module must
            // hold at least one. An event without design data shows as empty brackets.
            var categories = i_Design is null ? string.Empty : string.Join(':', i_Design.Entries[0].m_CategoryList);
            var details = i_Details is null ? string.Empty : string.Join(' ', i_Details.Select(d => $"{d.OriginalName}={d.OriginalValue}"));
            Events.Add($"{i_Name} [{categories}] {details}".TrimEnd());
        }
    }

    private AnalyticsManager launch(Action<AnalyticsManager>? i_Before = null, int i_Level = 1)
    {
        m_Sink = new AnalyticsFileSink(m_Folder);
        // Has to be in place before the launch, so that the modules created there write to this
        // test's folder.
        AnalyticsLibraries.SinkOverride = m_Sink;
        m_Scope.Launch(i_Level);
        var manager = AnalyticsManager.Instance;
        m_Capture = manager.GameObject.CreateChild("Capture").AddComponent<Capture>();
        // The module joins after the manager has started its own ones, so it is woken by hand with
        // the same initialization data.
        m_Capture.OnServiceAwake(manager.m_InitializationData);
        // First, so it hears the categories before the progression module maps them in place.
        manager.m_ModuleManager!.m_Modules.Insert(0, m_Capture);
        // Runs after the launch but before the test causes any events, which is early enough to
        // change switches.
        i_Before?.Invoke(manager);
        return manager;
    }

    /// <summary>
    /// The added space ends the name, so a key that is only the beginning of a longer key does not
    /// match it.
    /// </summary>
    private List<string> named(EventEntry i_Name) => m_Capture.Events.Where(e => e.StartsWith(i_Name.Name + " ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_won_level_goes_out_with_its_level_block_and_result_block_in_order()
    {
        launch();
        m_Scope.Loop.Start();
        m_Scope.Loop.Game.LevelCompleted();

        // The whole text is compared, so the order of the details counts as much as their values.
        // Time is 0 because the level is won straight after the start, and a win reports progress
        // 100.
        var completed = Assert.Single(named(E.k_Name_Level_Completed));
        Assert.Equal(
            "k_Name_Level_Completed [k_Name_Level_Completed:1] k_Type_Level_Number=1 k_Type_Level_Name=N1 k_Type_Level_Count=1 k_Type_Level_Difficulty=normal " +
            "k_Type_Level_Loop=1 k_Type_Level_Random=False k_Type_Level_Type=normal k_Type_Game_Mode=normal " +
            "k_Type_Level_Result=k_Value_Level_Win k_Type_Level_Time=0 k_Type_Level_Progress=100 k_Type_Level_Continue=0",
            completed);
        Assert.Single(named(E.k_Name_Level_Start));
    }

    [Fact]
    public void A_global_switch_key_silences_exactly_its_events()
    {
        // The key switched off names the kind of ad. The reward notice below goes out under the
        // availability name, with its ad kind as the first category.
        launch(m => m.m_GlobalDisabledEvents.m_DisabledEvents.Add(E.k_Name_Ads_Interstitial.Name));
        var interstitial = AdsManagerBase.InterstitialEventsGlobal;
        var reward = AdsManagerBase.RewardVideoEventsGlobal;
        interstitial.OnAvailability("on_win", eAdsAvailabilityResult.Success);
        reward.OnAvailability("revive", eAdsAvailabilityResult.Not_Available);

        // Comparing the complete list shows two things at once: the interstitial notice is gone,
        // and nothing else reached the capture.
        Assert.Equal(["k_Name_Ads_Availability [k_Name_Ads_Availability:k_Value_Ads_RewardVideo:revive:k_Value_Ads_Availability_NotAvailable] " +
            "k_Type_Ads_Type=k_Value_Ads_RewardVideo k_Type_Ads_Placement=revive k_Type_Ads_Result=k_Value_Ads_Availability_NotAvailable k_Type_Ads_Connection=k_Value_General_True"],
            m_Capture.Events);
    }

    [Fact]
    public void The_launch_event_comes_two_seconds_after_Initialize_once_and_a_throwing_module_stops_no_one()
    {
        var manager = launch();
        var before = manager.m_ModuleManager!.GameObject.CreateChild("Broken").AddComponent<Capture>();
        before.OnServiceAwake(manager.m_InitializationData);
        before.Throws = true;
        // Placed ahead of the working capture, so its exception comes first and would cut the
        // other off if the manager did not catch it for each module.
        manager.m_ModuleManager.m_Modules.Insert(0, before);

        // The second call must not schedule a second launch event.
        manager.Initialize();
        manager.Initialize();
        // The two waits bracket the two seconds: nothing at 1.9, and the event by 2.2. This leaves
        // room for frame steps that do not land exactly on 2.
        m_Scope.Seconds(1.9f);
        Assert.Empty(named(E.k_Name_Game_Launch));
        m_Scope.Seconds(0.3f);

        var launchEvent = Assert.Single(named(E.k_Name_Game_Launch));
        Assert.StartsWith("k_Name_Game_Launch [k_Name_Game_Launch:", launchEvent, StringComparison.Ordinal);
        Assert.Contains(m_Scope.LogLines, l => l.Text.Contains("Capture failed on k_Name_Game_Launch", StringComparison.Ordinal));
    }

    /// <summary>
    /// A stored 4 is level 4 when the store counts from one and level 5 when it counts from zero.
    /// The label has two digits, so these give "04" and "05".
    /// </summary>
    [Theory]
    [InlineData(false, 4, 4, "04")]
    [InlineData(true, 4, 5, "05")]
    public void Events_count_levels_from_one_when_the_store_counts_from_zero(bool i_ZeroBased, int i_Stored, int i_Level, string i_Label)
    {
        var manager = launch();
        manager.m_IsCurrentLevelZeroBased = i_ZeroBased;
        m_Scope.Loop.Storage.CurrentLevel = i_Stored;
        manager.LogLevelProgress();

        Assert.Equal(i_Level, AnalyticsManagerBase.CurrentLevel);
        Assert.Equal($"LogLevelProgress [LogLevelProgress:LevelId:{i_Label}]", Assert.Single(m_Capture.Events, e => e.StartsWith("LogLevelProgress", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Progress is limited when read: 130 gives 100 and -5 gives 0. A loop of 0 is raised to 1,
    /// while 3 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(130, 0, 100, 1)]
    [InlineData(-5, 3, 0, 3)]
    public void A_level_record_reports_its_progress_within_0_to_100_and_its_loop_from_1(int i_Progress, int i_Loop, int i_Reported, int i_ReportedLoop)
    {
        var level = new LevelData { m_LevelProgress = i_Progress, m_LevelLoop = i_Loop };
        Assert.Equal((i_Reported, i_ReportedLoop), (level.LevelProgress, level.LevelLoop));
    }

    /// <summary>
    /// Short numbers are filled with a zero and longer ones are never cut.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(123, "123")]
    public void Progression_names_have_at_least_two_digits(int i_Level, string i_Name) =>
        Assert.Equal(i_Name, Module_Progression.ProgressionName(i_Level));

    [Fact]
    public void A_sessions_event_waits_for_the_device_id_then_goes_out_and_flushes_and_without_a_key_is_dropped()
    {
        var manager = launch();
        // A second sessions module is added with a key of its own, next to the launched one that
        // has none.
        var sessions = manager.m_ModuleManager!.GameObject.CreateChild("Keyed").AddComponent<Module_Sessions>();
        sessions.m_SessionsConfig.m_ID = "test-key";
        sessions.OnServiceAwake(manager.m_InitializationData);
        // Both are of the same type, so the launched module is found by leaving out the one just
        // made.
        var keyless = (Module_Sessions)manager.m_Modules.First(m => m is Module_Sessions && m != sessions);
        sessions.OnSendEvent(E.k_Name_Level_Start.Name, manager.m_DynamicData, null, ModuleUtils.TupleToStringObjectPair((E.k_Type_Level_Number.Name, 3)));
        keyless.OnSendEvent(E.k_Name_Level_Start.Name, manager.m_DynamicData, null, null);
        // The events were sent before any frame had run. These frames give the device id time to
        // arrive, which releases the waiting event.
        m_Scope.Frames(5);
        sessions.OnServiceApplicationPause(true);
        // A repeated pause must change nothing: one buffer flush and one PauseSession are expected
        // for both calls.
        sessions.OnServiceApplicationPause(true);
        Assert.True(m_Sink!.Flush(TimeSpan.FromSeconds(5)));

        var lines = File.ReadAllLines(m_Sink.FilePath).Where(l => l.Contains("\"service\":\"Sessions\"", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, l => l.Contains("\"call\":\"ReportEvent\",\"name\":\"level_start\"", StringComparison.Ordinal) && l.Contains("\"level_number\":3", StringComparison.Ordinal));
        // Two modules were given an event but only one report exists, so the one from the keyless
        // module was dropped.
        Assert.Single(lines, l => l.Contains("\"call\":\"ReportEvent\"", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("\"call\":\"SendEventsBuffer\"", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("\"call\":\"PauseSession\"", StringComparison.Ordinal));
        // The configured key must not show up in any sessions line of the file.
        Assert.DoesNotContain(lines, l => l.Contains("test-key", StringComparison.Ordinal));
    }

    [Fact]
    public void A_revenue_notice_from_the_ad_thread_is_written_once_in_dollars()
    {
        // This test needs the ads ready and sets up its own sink instead of calling the launch
        // helper. The capture module therefore does not exist here, and only the file can be
        // checked.
        m_Sink = new AnalyticsFileSink(m_Folder);
        AnalyticsLibraries.SinkOverride = m_Sink;
        m_Scope.LaunchReady();
        m_Scope.StartParts();
        // The video loads over several steps, so the test waits for it before showing it.
        Assert.True(m_Scope.Until(() => m_Scope.Ads.IsRewardVideoLoaded, 200));
        m_Scope.Ads.ShowRewardVideo(eRewardVideoPlacements.Test_Placement);
        m_Scope.Frames(5);
        Assert.True(m_Sink!.Flush(TimeSpan.FromSeconds(5)));

        var revenue = File.ReadAllLines(m_Sink.FilePath).Where(l => l.Contains("\"call\":\"LogAdRevenue\"", StringComparison.Ordinal)).ToList();
        // A single revenue line is allowed; a notice handled twice would count the same income
        // double.
        Assert.Contains("\"currency\":\"USD\"", Assert.Single(revenue), StringComparison.Ordinal);
    }
}
