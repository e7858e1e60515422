using Tetherstrike.Game.Analytics;

namespace Tetherstrike.Bench;

/// <summary>
/// One level event built from warm pools (the details of a level start), and the game thread's share of one
/// write to the local event file: what analytics costs the frame that sends an event.
/// </summary>
internal static class AnalyticsBench
{
    public static void Run()
    {
        var now = 0f;
        TimedPoolManager.ResetForTests();
        TimedPoolManager.Clock = () => now;
        var level = 0;
        Measure.Report("analytics: a level event from warm pools (8 details, design event)", 200, 20000, () =>
        {
            now += TimedPoolManager.c_POOLING_DELAY;
            TimedPoolManager.Sweep();
            level++;
            ModuleUtils.TupleToStringObjectPair(
                ("k_Type_Level_Number", level), ("k_Type_Level_Name", "Level_01"), ("k_Type_Level_Count", 16),
                ("k_Type_Level_Difficulty", "normal"), ("k_Type_Level_Loop", 1), ("k_Type_Level_Random", false),
                ("k_Type_Level_Type", "normal"), ("k_Type_Game_Mode", "normal"));
            DesignEventDataContainer.CreatePooled("k_Name_Level_Start", "01");
        }, "event");
        TimedPoolManager.ResetForTests();

        var folder = Directory.CreateTempSubdirectory("tetherstrike-bench-analytics").FullName;
        try
        {
            using var sink = new AnalyticsFileSink(folder);
            var fields = new Dictionary<string, object?> { ["level_number"] = 3, ["level_name"] = "Level_01", ["level_count"] = 16 };
            Measure.Report("analytics: the game thread's part of one event-file write (3 fields)", 200, 3000,
                () => sink.Write("Progression", "ProgressionEvent", "level_start", null, fields), "write");
            sink.Flush(TimeSpan.FromSeconds(5));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
