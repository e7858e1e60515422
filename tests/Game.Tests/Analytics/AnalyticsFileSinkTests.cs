/*
 * Exercises the sink that turns analytics calls into a file of JSON lines. Write only queues a
 * call; the file is written apart from the caller, so each test calls Flush and checks its result
 * before reading anything back. Every test works in a temporary folder of its own, which Dispose
 * deletes. The last test goes through a real Module instead of calling the sink directly, covering
 * the path from catalogue key to written field.
 */
using System.Text.Json;
using Tetherstrike.Game.Analytics;
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Analytics;

/// <summary>The local event file every analytics stand-in writes to.</summary>
public sealed class AnalyticsFileSinkTests : IDisposable
{
    /// <summary>
    /// An upper limit for Flush, which returns true when the queue was worked off within it.
    /// </summary>
    private static readonly TimeSpan s_Wait = TimeSpan.FromSeconds(10);
    private readonly string m_Folder = Directory.CreateTempSubdirectory("tetherstrike-analytics").FullName;

    /// <summary>
    /// The sinks are closed by their using statements before this runs, so the folder can be
    /// deleted. The teardown matters for the test that builds a world.
    /// </summary>
    public void Dispose()
    {
        WorldTeardown.Run();
        Directory.Delete(m_Folder, true);
    }

    private string[] lines(string i_Name = AnalyticsFileSink.k_FileName) => File.ReadAllLines(Path.Combine(m_Folder, i_Name));

    [Fact]
    public void Calls_go_out_in_order_as_one_json_object_a_line_with_their_fields()
    {
        using (var sink = new AnalyticsFileSink(m_Folder))
        {
            var fields = new Dictionary<string, object?> { ["level_number"] = 3, ["level_name"] = "Level_01", ["ok"] = true, ["time"] = 1.5 };
            sink.Write("Progression", "ProgressionEvent", "level_start", null, fields);
            // The caller empties its dictionary right after Write. The line must still carry all
            // four fields, so the sink has to take what it needs during the call and not keep a
            // reference for later.
            fields.Clear();
            sink.Write("Sessions", "Flush");
            Assert.True(sink.Flush(s_Wait));
        }

        var all = lines().Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, all.Length);
        Assert.Equal("level_start", all[0].GetProperty("name").GetString());
        Assert.Equal(3, all[0].GetProperty("fields").GetProperty("level_number").GetInt32());
        Assert.Equal("Level_01", all[0].GetProperty("fields").GetProperty("level_name").GetString());
        Assert.True(all[0].GetProperty("fields").GetProperty("ok").GetBoolean());
        Assert.True(DateTime.TryParse(all[0].GetProperty("time").GetString(), out _));
        Assert.Equal(("Sessions", "Flush"), (all[1].GetProperty("service").GetString(), all[1].GetProperty("call").GetString()));
    }

    /// <summary>
    /// Twelve lines do not fit in 400 bytes, so the file has to move aside while events are still
    /// coming in.
    /// </summary>
    [Fact]
    public void At_the_cap_the_file_moves_aside_keeping_one_old_file()
    {
        using (var sink = new AnalyticsFileSink(m_Folder, i_MaxBytes: 400))
        {
            for (var i = 0; i < 12; i++)
            {
                sink.Write("Progression", "DesignEvent", "event_" + i, i);
            }

            Assert.True(sink.Flush(s_Wait));
        }

        var current = lines();
        var old = lines(AnalyticsFileSink.k_OldFileName);
        Assert.InRange(new FileInfo(Path.Combine(m_Folder, AnalyticsFileSink.k_FileName)).Length, 1, 400);
        Assert.EndsWith("\"event_11\",\"value\":11}", current[^1], StringComparison.Ordinal);
        var numbers = old.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("value").GetInt32()).ToArray();
        // How many lines survive depends on their length, so the expected range is worked out from
        // the count. If 5 survive they must be 7 to 11: the newest ones, in order and without a
        // gap across the old and the current file.
        Assert.Equal(Enumerable.Range(12 - numbers.Length, numbers.Length), numbers);
        // However often the file has moved, only the current file and one old file may remain.
        Assert.Equal(2, Directory.GetFiles(m_Folder).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        // A plain file stands where a parent folder is needed, so the folder "saves" below it
        // cannot be created.
        var blocked = Path.Combine(m_Folder, "file");
        File.WriteAllText(blocked, "not a folder");
        using var log = new LogCapture();

        using (var sink = new AnalyticsFileSink(Path.Combine(blocked, "saves")))
        {
            sink.Write("Progression", "A");
            sink.Write("Progression", "B");
            // Flush still returns true: calls that could not be written count as dealt with, so a
            // broken disk does not hold up whoever waits.
            Assert.True(sink.Flush(s_Wait));
        }

        var line = Assert.Single(log.Lines);
        Assert.Contains("analytics events cannot be written", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_thread_only_queues_and_a_full_queue_drops_and_counts()
    {
        // The queue takes 3 calls, and the held writer takes none of them out until Release. Five
        // writes therefore give exactly 2 drops, whatever the timing of the threads.
        using var sink = new AnalyticsFileSink(m_Folder, AnalyticsFileSink.k_MaxBytes, 3, i_Held: true);

        for (var i = 0; i < 5; i++)
        {
            sink.Write("Progression", "DesignEvent", "e" + i);
        }

        // With the writer held, a file could only come from Write itself, so its absence shows
        // that the calling thread does no disk work.
        Assert.False(File.Exists(Path.Combine(m_Folder, AnalyticsFileSink.k_FileName)));
        Assert.Equal(2, sink.Dropped);
        sink.Release();
        Assert.True(sink.Flush(s_Wait));
        Assert.Equal(3, lines().Length);
    }

    [Fact]
    public void A_level_event_handed_to_a_module_reaches_the_file_as_level_start_with_its_fields()
    {
        // Clears whatever world an earlier test left, then builds the host whose world the
        // GameObject below belongs to.
        WorldTeardown.Run();
        _ = new HeadlessHost();
        var events = new EventsSO();
        // Lookups read the dictionary itself, so the serialised lists need no update here.
        events.m_HashedEvents["k_Name_Level_Start_Progression_Quilm"] = "level_start";
        events.m_HashedEvents["k_Type_Level_Number_Progression_Quilm"] = "level_number";
        events.m_HashedEvents["k_Type_Level_Name_Progression_Quilm"] = "level_name";
        using var sink = new AnalyticsFileSink(m_Folder);
        var module = new GameObject("analytics").AddComponent<FileModule>();
        module.Sink = sink;
        module.OnServiceAwake(new InitializationDataBase { i_Events = events });

        module.OnSendEvent("k_Name_Level_Start", new DynamicDataBase(),
            null, ModuleUtils.TupleToStringObjectPair(("k_Type_Level_Number", 2), ("k_Type_Level_Name", "Level_02")));
        Assert.True(sink.Flush(s_Wait));

        var line = JsonDocument.Parse(Assert.Single(lines())).RootElement;
        Assert.Equal("level_start", line.GetProperty("name").GetString());
        Assert.Equal(2, line.GetProperty("fields").GetProperty("level_number").GetInt32());
        Assert.Equal("Level_02", line.GetProperty("fields").GetProperty("level_name").GetString());
    }

    // A module as the service stand-ins are: it maps the event to its service's names and writes one line.
    internal sealed class FileModule : Module
    {
        /// <summary>
        /// Set after AddComponent, which takes no constructor arguments, and before the first
        /// event, because sending relies on it being there.
        /// </summary>
        public AnalyticsFileSink? Sink;

        public override eAnalyticsServices Service => eAnalyticsServices.Progression;

        public override string m_ServiceDefineDirective => AnalyticsDirectives.ENABLE_PROGRESSION;

        /// <summary>
        /// Readiness is reported at once; until this flag is set, canSendEvent refuses every event.
        /// </summary>
        protected override void onServiceAwakeImpl(InitializationDataBase i_Data) => m_IsModuleInit = true;

        protected override void onSendEventImpl(string i_Name, DynamicDataBase i_Dynamic, DesignEventDataContainer? i_Design, List<EventNameObjectPair>? i_Details)
        {
            if (!canSendEvent(i_Name))
            {
                return;
            }

            var name = i_Name;
            // Replaces the name through the ref and converts the details in place. It has to run
            // before the dictionary is built, or the fields would go out under catalogue keys such
            // as k_Type_Level_Number.
            ModuleUtils.ConvertEventData(ref name, i_Details, m_EventsConsts!, Service, m_Partner);
            // Passing false keeps numbers as numbers, which is why level_number can be read back
            // as the integer 2.
            Sink!.Write(Service.ToString(), "ProgressionEvent", name, null, ModuleUtils.StringObjectPairToDictionaryStringObject(i_Details, false));
        }
    }
}
