/*
 * Tests dictionaries that are stored as two parallel lists, keyData and valueData.
 * OnBeforeSerialize fills the lists from the entries and OnAfterDeserialize rebuilds the entries
 * from the lists; tests call these directly, then go through System.Text.Json and the engine's
 * JsonRecord to check the stored shape and the reload. Further tests read the game's shipped
 * configuration and check the scene object wrappers. The small private types at the end give the
 * generic tables concrete key and value types.
 */
using System.Text.Json;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Framework;

public class InspectorDictionaryTests
{
    [Fact]
    public void A_new_table_is_empty_with_both_lists_present()
    {
        var table = new IntText();

        Assert.Equal(0, table.Count);
        Assert.NotNull(table.keyData);
        Assert.NotNull(table.valueData);
    }

    [Fact]
    public void Save_then_load_restores_every_entry_in_the_dictionarys_order()
    {
        // Key 3 goes in before 1, so a save that sorted its keys would show up in the comparisons
        // and in the JSON text of the other tests.
        var table = new IntText { [3] = "a", [1] = "b" };

        table.OnBeforeSerialize();
        Assert.Equal(table.Keys, table.keyData);
        Assert.Equal(table.Values, table.valueData);

        // Entry 9 is in the table but in neither list, so it must be gone after loading: the
        // entries are replaced, not merged.
        var loaded = new IntText { keyData = table.keyData, valueData = table.valueData, [9] = "stale" };
        loaded.OnAfterDeserialize();
        Assert.Equal(new Dictionary<int, string> { [3] = "a", [1] = "b" }, loaded.Entries);
    }

    /// <summary>
    /// Each row gives the keys, the values and the expected entries. A repeated key keeps the later
    /// value, a spare key or value without a partner is dropped, and a null key is skipped together
    /// with its value, so 2 still pairs with y.
    /// </summary>
    public static TheoryData<string?[], string[], string> Loads => new()
    {
        { new[] { "1", "1" }, new[] { "x", "y" }, "1=y" },
        { new[] { "1" }, new[] { "x", "y" }, "1=x" },
        { new[] { "1", "2" }, new[] { "x" }, "1=x" },
        { new[] { null, "2" }, new[] { "x", "y" }, "2=y" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Loading_keeps_the_last_duplicate_and_stops_at_the_shorter_list(string?[] keys, string[] values, string expected)
    {
        var table = new TextText { keyData = keys.ToList()!, valueData = values.ToList() };

        table.OnAfterDeserialize();

        Assert.Equal(expected, string.Join(",", table.Entries.Select(e => $"{e.Key}={e.Value}")));
    }

    [Fact]
    public void The_json_serialiser_stores_the_two_arrays_and_rebuilds_the_table()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        var table = new IntText { [3] = "a", [1] = "b" };

        var json = JsonSerializer.Serialize(table, options);
        Assert.Equal("""{"keyData":[3,1],"valueData":["a","b"]}""", json);

        // Key 1 appears twice, so y replaces x and two entries remain. The hand-written text is
        // needed because a saved table can't contain a repeated key.
        var loaded = JsonSerializer.Deserialize<IntText>("""{"keyData":[1,1,2],"valueData":["x","y","z"]}""", options)!;
        Assert.Equal(new Dictionary<int, string> { [1] = "y", [2] = "z" }, loaded.Entries);
    }

    [Fact]
    public void Inside_an_engine_record_a_table_is_exactly_its_two_arrays()
    {
        Assert.Equal("""{"Introduced":false,"Dictionary":{"keyData":[],"valueData":[]}}""", JsonRecord.ToJson(new FirstAid()));
        Assert.Equal("""{"keyData":[],"valueData":[]}""", JsonRecord.ToJson(new Catalogue()));

        var record = new FirstAid { Introduced = true };
        // Only NumberOfCollectible is set on the second entry, so its other count is written as 0,
        // not left out.
        record.Dictionary[3] = new Pickups { NumberOfCollectible = 2, NumberOfCollected = 1 };
        record.Dictionary[1] = new Pickups { NumberOfCollectible = 5 };
        var json = JsonRecord.ToJson(record);

        Assert.Equal(
            """{"Introduced":true,"Dictionary":{"keyData":[3,1],"valueData":[{"NumberOfCollectible":2,"NumberOfCollected":1},{"NumberOfCollectible":5,"NumberOfCollected":0}]}}""",
            json);
        // The error text is passed as the assertion message, so a failed parse shows its reason.
        Assert.True(JsonRecord.TryFromJson<FirstAid>(json, out var loaded, out var error), error);
        Assert.Equal("3=2/1,1=5/0", Describe(loaded.Dictionary));
    }

    [Fact]
    public void Reading_a_record_rebuilds_its_table_with_the_last_duplicate_and_drops_stale_entries()
    {
        // Key 7 appears first with 1 and last with 3/3. The last value wins but the key keeps its
        // first place, which gives 7=3/3 before 2=2/0. The counts missing from the text stay at 0.
        const string k_Stored = """{"Introduced":true,"Dictionary":{"keyData":[7,2,7],"valueData":[{"NumberOfCollectible":1},{"NumberOfCollectible":2},{"NumberOfCollectible":3,"NumberOfCollected":3}]}}""";

        Assert.True(JsonRecord.TryFromJson<FirstAid>(k_Stored, out var fresh, out var error), error);
        Assert.Equal("7=3/3,2=2/0", Describe(fresh.Dictionary));

        var existing = new FirstAid();
        // Entry 9 is absent from the stored text, so overwriting a live record must clear it, not
        // add to it.
        existing.Dictionary[9] = new Pickups { NumberOfCollectible = 9 };
        Assert.True(JsonRecord.TryFromJsonOverwrite(k_Stored, existing, out error), error);
        Assert.True(existing.Introduced);
        Assert.Equal("7=3/3,2=2/0", Describe(existing.Dictionary));
    }

    /// <summary>
    /// The flag comes before the bad count in the text, so a reader that wrote into the record as
    /// it went would already have set Introduced. Both the flag and entry 4 must be unchanged after
    /// the refusal.
    /// </summary>
    [Fact]
    public void A_damaged_stored_table_is_refused_by_field_and_the_record_in_hand_is_kept()
    {
        var existing = new FirstAid();
        existing.Dictionary[4] = new Pickups { NumberOfCollectible = 4 };

        var ok = JsonRecord.TryFromJsonOverwrite(
            """{"Introduced":true,"Dictionary":{"keyData":[1],"valueData":[{"NumberOfCollectible":"many"}]}}""",
            existing,
            out var error);

        Assert.False(ok);
        Assert.Contains("NumberOfCollectible", error, StringComparison.Ordinal);
        Assert.False(existing.Introduced);
        Assert.Equal("4=4/0", Describe(existing.Dictionary));
    }

    [Fact]
    public void The_game_reads_its_shipped_tables_filled()
    {
        // Goes up two levels from the shipped config file to get the content folder. The cached
        // config is cleared next so that Instance loads from there.
        ContentRoot.Folder = Path.GetDirectoryName(Path.GetDirectoryName(Config.ShippedConfig.FilePath))!;
        GameConfig.ClearInstance();
        try
        {
            var config = GameConfig.Instance;

            Assert.True(config.Audio.SoundDatas.ContainsKey(SoundManager.eEvent.Kill));
            // Loading folds repeated keys together, so the entry count is compared with the
            // distinct keys and not with the raw list length.
            Assert.Equal(config.Audio.SoundDatas.keyData.Distinct().Count(), config.Audio.SoundDatas.Count);
            Assert.NotEqual(0, config.Animation.RotationAbilities.Count);
        }
        finally
        {
            // The content root and the config instance are static, so both are reset even when an
            // assertion fails; later tests would otherwise read this folder.
            ContentRoot.Reset();
            GameConfig.ClearInstance();
        }
    }

    [Fact]
    public void A_scene_object_list_shares_the_list_it_wraps()
    {
        _ = new HeadlessHost();
        var list = new List<GameObject>();
        var wrapped = new SceneObjectList(list);

        // One object is added through the original list and one through the wrapper; both land in
        // the same list because the wrapper keeps the reference it was given.
        list.Add(new GameObject("a"));
        wrapped.List.Add(new GameObject("b"));

        Assert.Same(list, wrapped.List);
        Assert.Equal(2, list.Count);
        Assert.Empty(new SceneObjectList().List);
        Assert.Empty(new SceneObjectHashSet().HashSet);
    }

    /// <summary>
    /// Flattens a table to key=collectible/collected in entry order, so one string comparison
    /// checks keys, counts and order together.
    /// </summary>
    private static string Describe(LevelPickups table) =>
        string.Join(",", table.Entries.Select(e => $"{e.Key}={e.Value.NumberOfCollectible}/{e.Value.NumberOfCollected}"));

    // The shape of the game's stored first-aid record: a flag and a table of levels.
    private sealed class FirstAid
    {
        /// <summary>
        /// The field names and their order appear verbatim in the expected JSON, so renaming or
        /// moving one breaks those tests.
        /// </summary>
        public bool Introduced;
        public LevelPickups Dictionary = new();
    }

    private sealed class LevelPickups : InspectorDictionary<int, Pickups>
    {
    }

    private sealed class Pickups
    {
        public int NumberOfCollectible;
        public int NumberOfCollected;
    }

    private sealed class Catalogue : SerializedDictionary<string, string>
    {
    }

    private sealed class IntText : InspectorDictionary<int, string>
    {
    }

    private sealed class TextText : InspectorDictionary<string, string>
    {
    }
}
