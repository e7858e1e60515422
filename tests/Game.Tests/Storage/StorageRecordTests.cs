/*
 * Checks the records the storage keeps as JSON text: first aid, checkpoint, skin progress and the
 * snapshot of the level left open at closing. The first three are loaded, changed by the caller
 * and saved back, while the snapshot is a property that reads null when there is none. Text that
 * does not parse counts as absent, is copied to a ".Damaged" key and is logged as an error.
 * Several tests compare the exact JSON, so field names and their order are part of the stored
 * format.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Storage;

public class StorageRecordTests : IDisposable
{
    private readonly StorageScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private StorageManager Storage => m_Scope.Storage;

    [Fact]
    public void A_missing_record_is_created_with_its_defaults_and_stored_at_once()
    {
        var firstAid = Storage.LoadCollectibleFirstAid();
        var checkpoint = Storage.LoadCheckpointProgress();
        var skins = Storage.LoadSkinProgress();

        // The three loads above wrote these texts, with no save call. A dictionary is stored as
        // two lists, keys and values.
        Assert.Equal("{\"Introduced\":false,\"Dictionary\":{\"keyData\":[],\"valueData\":[]}}", Prefs.GetString("CollectibleFirstAid"));
        Assert.Equal("{\"Introduced\":false}", Prefs.GetString("CheckPoint"));
        Assert.Equal("{\"Skin\":[]}", Prefs.GetString("SkinProgress"));
        Assert.False(firstAid.Introduced);
        Assert.Equal(0, firstAid.Dictionary.Count);
        Assert.False(checkpoint.Introduced);
        Assert.Empty(skins.Skin);
    }

    [Fact]
    public void Each_load_parses_the_stored_text_into_a_new_record_that_the_caller_saves_back()
    {
        var firstAid = Storage.LoadCollectibleFirstAid();
        firstAid.Introduced = true;
        // 12 goes in before 4 and is stored in that order, unsorted. A key and its value share the
        // same position in the two lists, and the count left unset for 4 is written as 0.
        firstAid.Dictionary[12] = new LevelCollectibleData { NumberOfCollectible = 3, NumberOfCollected = 1 };
        firstAid.Dictionary[4] = new LevelCollectibleData { NumberOfCollectible = 2 };

        // Not saved yet: a new load still sees the stored text, not the caller's object.
        Assert.NotSame(firstAid, Storage.LoadCollectibleFirstAid());
        Assert.False(Storage.LoadCollectibleFirstAid().Introduced);

        Storage.SaveCollectibleFirstAid(firstAid);
        Assert.Equal(
            "{\"Introduced\":true,\"Dictionary\":{\"keyData\":[12,4],\"valueData\":[{\"NumberOfCollectible\":3,\"NumberOfCollected\":1},{\"NumberOfCollectible\":2,\"NumberOfCollected\":0}]}}",
            Storage.CollectibleFirstAid);
        var again = Storage.LoadCollectibleFirstAid();
        Assert.True(again.Introduced);
        Assert.Equal(1, again.Dictionary[12].NumberOfCollected);
        Assert.Equal(2, again.Dictionary[4].NumberOfCollectible);

        var skins = Storage.LoadSkinProgress();
        var item = new ItemData { Name = "Ninja" };
        skins.Add(item);
        // Contains returns the entry itself, not a bool, so setting Progress here changes the
        // record that is saved next.
        skins.Contains(item)!.Progress = 0.5f;
        Storage.SaveSkinProgress(skins);
        Assert.Equal("{\"Skin\":[{\"SkinName\":\"Ninja\",\"Progress\":0.5}]}", Storage.SkinProgress);
        Assert.Equal(0.5f, Storage.LoadSkinProgress().Contains(item)!.Progress);
    }

    [Fact]
    public void Skin_progress_finds_the_first_entry_of_a_name_and_adds_without_looking()
    {
        // A plain object without the storage, so nothing here is loaded or saved.
        var skins = new SkinProgressPref();
        var item = new ItemData { Name = "Ninja" };
        Assert.Null(skins.Contains(item));

        skins.Add(item);
        skins.Add(item);
        // Progress goes to the second entry alone; since Contains returns the first, this value
        // would not be seen through it.
        skins.Skin[1].Progress = 1f;

        Assert.Equal(2, skins.Skin.Count);
        Assert.Same(skins.Skin[0], skins.Contains(item));
        // Names are compared by case, so "ninja" does not find "Ninja".
        Assert.Null(skins.Contains(new ItemData { Name = "ninja" }));
    }

    [Fact]
    public void The_level_snapshot_round_trips_and_none_clears_it()
    {
        Assert.Null(Storage.OnGameClosedLevelData);

        Storage.OnGameClosedLevelData = new LevelData { m_LevelName = "Level_7", m_LevelNumber = 7, m_LevelProgress = 40, m_ContinueAmount = 1 };
        // Compares just the beginning of the text, which includes fields the test did not set and
        // which carry their defaults.
        Assert.StartsWith("{\"m_OverrideDefaultLevelData\":false,\"m_LevelName\":\"Level_7\",\"m_LevelDifficulty\":\"normal\"", Prefs.GetString("OnGameClosedLevelData"));
        var back = Storage.OnGameClosedLevelData;
        Assert.NotNull(back);
        Assert.Equal(("Level_7", 7, 40, 1), (back!.m_LevelName, back.m_LevelNumber, back.m_LevelProgress, back.m_ContinueAmount));

        Storage.OnGameClosedLevelData = null;
        // Clearing stores an empty text and keeps the key, otherwise "absent" would come back.
        // Empty text reads as no snapshot and not as damage.
        Assert.Equal(string.Empty, Prefs.GetString("OnGameClosedLevelData", "absent"));
        Assert.Null(Storage.OnGameClosedLevelData);
    }

    /// <summary>
    /// Each row gives the key, the damaged text and what the key holds after one load. The texts
    /// are cut short, an object where a list belongs, no JSON at all, and a word where a number
    /// belongs. The snapshot has no default record, so its key ends up empty.
    /// </summary>
    public static TheoryData<string, string, string> DamagedTexts => new()
    {
        { "CheckPoint", "{\"Introduced\":tru", "{\"Introduced\":false}" },
        { "SkinProgress", "{\"Skin\":{\"SkinName\":3}}", "{\"Skin\":[]}" },
        { "CollectibleFirstAid", "not json at all", "{\"Introduced\":false,\"Dictionary\":{\"keyData\":[],\"valueData\":[]}}" },
        { "OnGameClosedLevelData", "{\"m_LevelNumber\":\"seven\"}", "" },
    };

    // A damaged record must not stop the launch, nor vanish before anyone could look at it.
    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_record_reads_as_absent_is_kept_aside_and_reported_once(string key, string damaged, string after)
    {
        Prefs.SetString(key, damaged);

        var loaded = load(key);

        // The snapshot has nothing to fall back on and reads null; the other three return a record
        // with defaults.
        Assert.Equal(key == "OnGameClosedLevelData", loaded is null);
        Assert.Equal(damaged, Prefs.GetString(key + ".Damaged"));
        Assert.Equal(after, Prefs.GetString(key, "absent"));
        // A single line has to name the key, the store's file and the key of the copy, so that the
        // damaged text can be found.
        var line = Assert.Single(m_Scope.LogLines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"\"{key}\"", line.Text, StringComparison.Ordinal);
        Assert.Contains(Prefs.Store.FilePath, line.Text, StringComparison.Ordinal);
        Assert.Contains($"\"{key}.Damaged\"", line.Text, StringComparison.Ordinal);

        // The key now holds a sound record (or no snapshot), so the next read is quiet.
        _ = load(key);
        Assert.Single(m_Scope.LogLines);
    }

    /// <summary>
    /// The last arm takes any other key as the snapshot, so a new record in DamagedTexts needs an
    /// arm of its own here or the snapshot is loaded in its place.
    /// </summary>
    private object? load(string key) => key switch
    {
        "CheckPoint" => Storage.LoadCheckpointProgress(),
        "SkinProgress" => Storage.LoadSkinProgress(),
        "CollectibleFirstAid" => Storage.LoadCollectibleFirstAid(),
        _ => Storage.OnGameClosedLevelData,
    };

    [Fact]
    public void A_second_damage_is_kept_beside_the_first()
    {
        Prefs.SetString("CheckPoint", "first damage");
        _ = Storage.LoadCheckpointProgress();
        // The first load left a sound record under the key, so it has to be damaged anew. The
        // copy's key is already taken then, and the second text goes to ".Damaged.2" instead of
        // replacing the first.
        Prefs.SetString("CheckPoint", "second damage");
        _ = Storage.LoadCheckpointProgress();

        Assert.Equal("first damage", Prefs.GetString("CheckPoint.Damaged"));
        Assert.Equal("second damage", Prefs.GetString("CheckPoint.Damaged.2"));
        Assert.Equal("{\"Introduced\":false}", Prefs.GetString("CheckPoint"));
    }
}
