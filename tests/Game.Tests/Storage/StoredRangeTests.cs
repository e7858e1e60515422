/*
 * Checks what the storage manager and the game do with stored numbers that lie outside their range
 * or at the ends of int. Each test writes raw values straight into Prefs, lets the storage manager
 * or the running game read or step them, then looks at the result in memory, in Prefs or in the
 * file. The scope is opened before the first write, because it opens the preferences folder those
 * writes belong to. StorageScope serves the tests that need storage alone, HeroScope the health
 * and level steps, and ShippedGameScope a whole launch.
 */
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Storage;

/// <summary>Stored numbers the game cannot hold (a hand-edited or damaged file) are read as the nearest sound value.</summary>
public class StoredRangeTests
{
    /// <summary>
    /// Maps a preference key to the property that reads it, so one theory can cover them all. Key
    /// and property may differ in name, as Coin and CoinsAmount do. A key used in Reads must have
    /// an entry here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Func<StorageManager, int>> s_Getters = new()
    {
        ["LastLevel"] = s => s.LastLevel,
        ["HighScoreLevel"] = s => s.HighScoreLevel,
        ["MinCheckPointLevel"] = s => s.MinCheckPointLevel,
        ["CheckPointLevel"] = s => s.CheckPointLevel,
        ["HealthLevel"] = s => s.HealthLevel,
        ["LastCurrentHealth"] = s => s.LastCurrentHealth,
        ["GameLaunchCount"] = s => s.GameLaunchCount,
        ["CurrentLevelAttempts"] = s => s.CurrentLevelAttempts,
        ["TotalAttempts"] = s => s.TotalAttempts,
        ["TotalGameWins"] = s => s.TotalGameWins,
        ["TotalVideosWatched"] = s => s.TotalVideosWatched,
        ["TotalInterstitialsWatched"] = s => s.TotalInterstitialsWatched,
        ["Coin"] = s => s.CoinsAmount,
    };

    // Key, what the file holds, what the game reads, what the file holds after the reads.
    public static TheoryData<string, int, int, int> Reads => new()
    {
        { "LastLevel", -5, 1, -5 },
        { "LastLevel", 0, 1, 0 },
        { "HighScoreLevel", int.MinValue, 1, int.MinValue },
        { "MinCheckPointLevel", 0, 1, 0 },
        { "CheckPointLevel", -2, 0, -2 },
        { "HealthLevel", -1, 0, -1 },
        { "LastCurrentHealth", -40, 0, -40 },
        { "GameLaunchCount", -5, 0, -5 },
        { "CurrentLevelAttempts", -1, 0, -1 },
        { "TotalAttempts", int.MinValue, 0, int.MinValue },
        { "TotalGameWins", -1, 0, -1 },
        { "TotalVideosWatched", -9, 0, -9 },
        { "TotalInterstitialsWatched", -9, 0, -9 },

        // Sound values, also at the ends, read as they are and are not reported.
        { "LastLevel", 1, 1, 1 },
        { "LastLevel", int.MaxValue, int.MaxValue, int.MaxValue },
        { "CheckPointLevel", 0, 0, 0 },
        { "GameLaunchCount", int.MaxValue, int.MaxValue, int.MaxValue },

        // Coins may go below 0: a spend has no lower bound.
        { "Coin", -10, -10, -10 },
    };

    /// <summary>
    /// For LastLevel stored as -5, both reads give 1, the file still holds -5, and one error line
    /// names the key, the folder and "is -5".
    /// </summary>
    [Theory]
    [MemberData(nameof(Reads))]
    public void A_stored_number_out_of_range_reads_as_the_nearest_sound_one_reported_once_and_stays_stored(
        string key, int stored, int read, int remains)
    {
        using var scope = new StorageScope();
        Prefs.SetInt(key, stored);
        // Lines logged while the scope was opening would upset the counts below.
        scope.LogLines.Clear();

        Assert.Equal(read, s_Getters[key](scope.Storage));
        // The second read is what tests "once": it must give the same value without adding another
        // report.
        Assert.Equal(read, s_Getters[key](scope.Storage));

        // OnDisk saves before it reads, so a getter that had quietly written its corrected value
        // back would show up here.
        Assert.Equal(remains, scope.Prefs.OnDisk().GetInt(key));
        // The quotes around the key keep "CheckPointLevel" from matching a report about
        // "MinCheckPointLevel".
        var reports = scope.LogLines.Where(l => l.Text.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();
        // A row whose read value equals its stored one is a sound value, which must leave the log
        // empty.
        if (read == stored)
        {
            Assert.Empty(scope.LogLines);
        }
        else
        {
            var line = Assert.Single(reports);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(scope.Prefs.Folder, line.Text, StringComparison.Ordinal);
            Assert.Contains($"is {stored}", line.Text, StringComparison.Ordinal);
            // The report about this key must also be the only line of any kind.
            Assert.Single(scope.LogLines);
        }
    }

    /// <summary>
    /// Plain int arithmetic wraps at the ends without an exception, so a full counter plus one
    /// would turn into int.MinValue. These values have to stop at the end instead.
    /// </summary>
    [Fact]
    public void Counters_and_sums_at_the_top_stay_there_and_never_write_a_wrapped_value()
    {
        using var scope = new StorageScope();
        var storage = scope.Storage;
        foreach (var key in new[] { "CurrentLevelAttempts", "TotalAttempts", "TotalGameWins" })
        {
            Prefs.SetInt(key, int.MaxValue);
        }

        // One more attempt on top of full stored counters: both totals must still read
        // int.MaxValue.
        storage.GameOverSessionAttempts = 1;
        storage.GameWonSessionAttempts = 1;
        Assert.Equal((int.MaxValue, int.MaxValue), (storage.OverallAttempts, storage.LevelsCount));

        var hud = GameConfig.Instance.HUD;
        // This changes the shared configuration; the scope clears that instance when it is
        // disposed.
        hud.IsUseCollectables = true;
        Prefs.SetInt("Coin", int.MaxValue - 1);
        storage.AddCollectable(eCollectableType.Coin, 5);
        // One above the bottom, less 5, would wrap round to int.MaxValue - 3, turning a huge debt
        // into a fortune. The amount must stop at int.MinValue.
        Prefs.SetInt("Coin", int.MinValue + 1);
        storage.SubtractCollectable(eCollectableType.Coin, 5);

        var disk = scope.Prefs.OnDisk();
        Assert.Equal(
            (int.MaxValue, int.MaxValue, int.MaxValue, int.MinValue),
            (disk.GetInt("CurrentLevelAttempts"), disk.GetInt("TotalAttempts"), disk.GetInt("TotalGameWins"), disk.GetInt("Coin")));
        // Stopping at an end is normal and is not reported. The log was not cleared before, so
        // this covers the opening of the scope too.
        Assert.Empty(scope.LogLines);
    }

    [Fact]
    public void The_games_own_steps_up_start_from_the_sound_value_and_stop_at_the_top()
    {
        using var scope = new HeroScope();
        // Written before the launch, so the game starts with the bad level already stored.
        Prefs.SetInt("HealthLevel", -3);
        scope.Launch();

        // -3 reads as level 0, so the upgrade buys level 1 and its larger maximum.
        scope.Spawner.IncreasePlayerHealth();
        Assert.Equal((1, 5f), (Prefs.GetInt("HealthLevel"), scope.Spawner.MaxHealth));
        // One level more would wrap to int.MinValue. The check reads Prefs directly, since the
        // HealthLevel getter would show a negative number as 0 and hide the wrap.
        Prefs.SetInt("HealthLevel", int.MaxValue);
        scope.Spawner.IncreasePlayerHealth();
        Assert.Equal(int.MaxValue, Prefs.GetInt("HealthLevel"));

        var storage = StorageManager.Instance;
        // Completing a level and simulating the next one both move the level up, so each is tried
        // from the top.
        storage.CurrentLevel = int.MaxValue;
        scope.Game.LevelCompleted();
        Assert.Equal((int.MaxValue, int.MaxValue), (storage.CurrentLevel, Prefs.GetInt("LastLevel")));
        scope.Game.SimulateNextLevel();
        Assert.Equal(int.MaxValue, storage.CurrentLevel);
    }

    // What the colleague saw: "Level -5" on the screen, and a first launch again after 2^31 - 1 launches.
    [Fact]
    public void A_launch_over_a_level_below_one_and_a_full_launch_counter_starts_at_level_one_and_is_no_first_launch()
    {
        using var game = new ShippedGameScope();
        Prefs.SetInt("LastLevel", -5);
        Prefs.SetInt("GameLaunchCount", int.MaxValue);
        // Kept so that a second store can be opened on the same folder at the end.
        var folder = Prefs.Store.Folder;

        BootstrapScene.Launch();
        var menus = MenuManager.Instance;
        Assert.True(game.Host.RunUntil(() => menus.IsScreenOpened(MenuManager.k_ScreenWelcome) && LevelManager.Instance.Current.IsAlive(), 900));

        var storage = StorageManager.Instance;
        // Level 1 is the tutorial, whose label names it instead of a number.
        Assert.Equal("Level_Tutorial_01", LevelManager.Instance.Current!.LevelData.LevelName);
        Assert.Equal(LevelId.k_TutorialLabel, HUDManager.Instance.GetComponentInChildren<LevelId>(true)!.m_LevelText!.Text);
        // A wrapped launch counter would be int.MinValue, which reads as 0 launches and would make
        // this player look new.
        Assert.Equal((1, int.MaxValue, false), (storage.CurrentLevel, storage.GameLaunchCount, storage.IsFirstLaunch));
        Assert.Single(game.Log.Lines, l => l.Text.Contains("\"LastLevel\"", StringComparison.Ordinal));

        // Loading level 1 writes it as the last level, in the normal course; the counter stays at the top.
        Prefs.Save();
        // A store of its own reads the saved file, not the values held in memory by Prefs.
        var disk = new PrefsStore(folder);
        Assert.Equal((1, int.MaxValue), (disk.GetInt("LastLevel"), disk.GetInt("GameLaunchCount")));
    }
}
