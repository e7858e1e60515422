/*
 * Covers how PrefsStore keeps saved values through restarts, interrupted saves and damaged files,
 * and the static Prefs on top of it. The tests work on real files in a temporary folder, and judge
 * the store by reopening it, by reading its backup and by what it logged. Saving twice puts the
 * newer value in the main file and the older in the backup, so the number read back tells which
 * file was used.
 */
using System.Text;

namespace Tetherstrike.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// Close comes first because it writes pending changes, which needs the folder and may log.
    /// </summary>
    public void Dispose()
    {
        Prefs.Close();
        _log.Dispose();
        _folder.Dispose();
    }

    private string MainFile => _folder[PrefsStore.FileName];

    private string BackupFile => MainFile + ".bak";

    /// <summary>
    /// Each call opens the folder anew, so SavedStore(1) followed by SavedStore(2) leaves 2 in the
    /// main file and 1 in the backup.
    /// </summary>
    private PrefsStore SavedStore(int coins)
    {
        var store = new PrefsStore(_folder.Path);
        store.SetInt("Coins", coins);
        Assert.True(store.Save());
        return store;
    }

    private string[] AsideFiles() => _folder.Files().Where(f => f.Contains(".damaged-", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Values_survive_a_restart_of_the_host_and_reach_disk_only_after_the_debounce()
    {
        var host = new HeadlessHost();
        Prefs.Open(_folder.Path);
        Prefs.SetInt("LastLevel", 7);
        Prefs.SetFloat("Volume", 0.35f);
        Prefs.SetString("CheckPoint", """{"Level":7,"Name":"Ünïcode ✓"}""");

        // The file is absent 0.4 seconds after the changes and present at 0.6, so the delay ends
        // between the two.
        host.RunSeconds(0.4f);
        Assert.False(File.Exists(MainFile));
        host.RunSeconds(0.2f);
        Assert.True(File.Exists(MainFile));
        Assert.False(Prefs.Store.IsDirty);

        // Nothing runs the host after this delete, so it is Close that has to bring it to disk.
        Prefs.DeleteKey("Volume");
        Prefs.Close();

        _ = new HeadlessHost();
        Prefs.Open(_folder.Path);
        Assert.Equal(7, Prefs.GetInt("LastLevel"));
        Assert.False(Prefs.HasKey("Volume"));
        Assert.Equal(1f, Prefs.GetFloat("Volume", 1f));
        Assert.Equal("""{"Level":7,"Name":"Ünïcode ✓"}""", Prefs.GetString("CheckPoint"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_debounce_runs_on_real_time_so_a_paused_game_still_saves()
    {
        var host = new HeadlessHost();
        var store = new PrefsStore(_folder.Path);
        store.AttachTo(host.World);
        // With a time scale of 0 game time stands still, so a delay counted in game time would
        // never end.
        Time.TimeScale = 0f;
        store.SetInt("Coins", 3);
        host.RunSeconds(0.6f);
        Assert.False(store.IsDirty);
        Assert.Equal(3, new PrefsStore(_folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_delete_all_is_stored()
    {
        var store = new PrefsStore(_folder.Path);
        store.SetFloat("Mixed", 2.5f);
        Assert.Equal(-1, store.GetInt("Mixed", -1));
        Assert.Equal("none", store.GetString("Mixed", "none"));
        // Storing an int under the key removes the float, so GetFloat falls back to 0.
        store.SetInt("Mixed", 4);
        Assert.Equal(0f, store.GetFloat("Mixed"));
        Assert.Equal(4, store.GetInt("Mixed"));
        store.SetFloat("Odd", float.NegativeInfinity);
        store.Save();
        Assert.Equal(float.NegativeInfinity, new PrefsStore(_folder.Path).GetFloat("Odd"));

        store.DeleteAll();
        Assert.False(store.HasKey("Mixed"));
        store.Save();
        Assert.False(new PrefsStore(_folder.Path).HasKey("Mixed"));

        // The wiped values are still in the backup.
        Assert.Equal(4, ReadBackup().GetInt("Mixed"));
    }

    /// <summary>
    /// Copies the backup under the main file's name into a separate folder, so that it loads as an
    /// ordinary store without touching the one under test. That folder is disposed on return, so
    /// the result is for reading only.
    /// </summary>
    private PrefsStore ReadBackup()
    {
        using var other = new TempFolder();
        File.Copy(BackupFile, other[PrefsStore.FileName]);
        return new PrefsStore(other.Path);
    }

    [Fact]
    public void Unchanged_values_do_not_dirty_the_store()
    {
        var store = SavedStore(5);
        store.SetInt("Coins", 5);
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// A type of its own, so that it passes out of Save instead of being reported as a failed write
    /// and turned into false.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }

    [Theory]
    [InlineData((int)PrefsSaveStage.BeforeTempWrite, 1)]
    [InlineData((int)PrefsSaveStage.TempHalfWritten, 1)]
    [InlineData((int)PrefsSaveStage.TempWritten, 1)]
    [InlineData((int)PrefsSaveStage.BackupWritten, 1)]
    [InlineData((int)PrefsSaveStage.Replaced, 2)]
    public void A_crash_at_any_step_of_a_save_leaves_a_whole_file(int stage, int expected)
    {
        // Before the crash the main file holds 1 and the backup 0, and the interrupted save is
        // writing 2. Up to BackupWritten the main file still has its old content, so 1 is read; at
        // Replaced it is 2. Reading 0 would mean the main file had been lost and the older backup
        // used.
        var store = SavedStore(0);
        store.SetInt("Coins", 1);
        store.Save();
        store.SetInt("Coins", 2);
        store.StageHook = s =>
        {
            if ((int)s == stage)
            {
                throw new SimulatedCrash();
            }
        };

        Assert.Throws<SimulatedCrash>(() => store.Save());

        var reopened = new PrefsStore(_folder.Path);
        Assert.Equal(expected, reopened.GetInt("Coins"));
        // Leftovers of the interrupted save must not be taken for damage: nothing is logged or
        // moved aside.
        Assert.Empty(_log.Errors);
        Assert.Empty(AsideFiles());

        // The next save goes through over the leftovers of the crashed one.
        reopened.SetInt("Coins", 3);
        Assert.True(reopened.Save());
        Assert.Equal(3, new PrefsStore(_folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void The_backup_holds_the_previous_save()
    {
        var store = SavedStore(1);
        store.SetInt("Coins", 2);
        store.Save();
        Assert.Equal(1, ReadBackup().GetInt("Coins"));
    }

    /// <summary>
    /// The last two are valid JSON: one has text where a whole number belongs, the other a version
    /// the store doesn't accept. Both are treated as damage, like the unreadable ones.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Coins":9""") },
        { "nul-filled", new byte[300] },
        { "garbage", Encoding.UTF8.GetBytes("\u0001☃ this is not json at all }{") },
        { "empty", Array.Empty<byte>() },
        { "wrong kind", Encoding.UTF8.GetBytes("""{"version":1,"ints":{"Coins":"nine"},"floats":{},"strings":{}}""") },
        { "newer format", Encoding.UTF8.GetBytes("""{"version":99,"ints":{"Coins":9},"floats":{},"strings":{}}""") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_reported_once_and_the_backup_restored(string kind, byte[] damaged)
    {
        SavedStore(1);
        SavedStore(2);
        File.WriteAllBytes(MainFile, damaged);

        var store = new PrefsStore(_folder.Path) { Now = () => new DateTime(2025, 3, 4, 5, 6, 7) };

        // The main file held 2, so 1 can only come from the backup.
        Assert.Equal(1, store.GetInt("Coins"));
        var line = Assert.Single(_log.Errors);
        Assert.Contains(MainFile, line, StringComparison.Ordinal);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        Assert.Contains("restored the backup", line, StringComparison.Ordinal);
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(damaged, File.ReadAllBytes(_folder[aside]));
        Assert.True(kind.Length > 0);

        // The restored values become the main file again; the damaged copy stays.
        store.SetInt("Coins", 5);
        store.Save();
        Assert.Equal(5, new PrefsStore(_folder.Path).GetInt("Coins"));
        Assert.Equal(damaged, File.ReadAllBytes(_folder[aside]));
    }

    [Fact]
    public void With_the_backup_damaged_too_both_are_kept_and_defaults_used()
    {
        SavedStore(1);
        SavedStore(2);
        // Both files are bad, yet one log line covers them, while each is moved aside as its own
        // copy.
        File.WriteAllText(MainFile, "{\"version\":1,");
        File.WriteAllBytes(BackupFile, new byte[16]);

        var store = new PrefsStore(_folder.Path);

        Assert.False(store.HasKey("Coins"));
        Assert.Equal(2, AsideFiles().Length);
        var line = Assert.Single(_log.Errors);
        Assert.Contains("backup is damaged too", line, StringComparison.Ordinal);
        Assert.Contains("starting from defaults", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_backup_a_damaged_file_means_defaults_and_is_never_written_over()
    {
        File.WriteAllText(MainFile, "garbage");
        var store = new PrefsStore(_folder.Path);
        Assert.Equal(0, store.GetInt("Coins"));
        store.SetInt("Coins", 1);
        store.Save();

        Assert.Contains("there is no backup", Assert.Single(_log.Errors), StringComparison.Ordinal);
        Assert.Equal("garbage", File.ReadAllText(_folder[Assert.Single(AsideFiles())]));
    }

    [Fact]
    public void Files_moved_aside_in_the_same_second_do_not_collide()
    {
        var stamp = new DateTime(2025, 1, 1);
        // Creating a store is enough to move the bad file aside. Three copies at the end show that
        // none replaced an earlier one.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(MainFile, $"bad {i}");
            _ = new PrefsStore(_folder.Path) { Now = () => stamp };
        }

        Assert.Equal(3, AsideFiles().Length);
    }

    [Fact]
    public void A_missing_file_falls_back_to_the_backup()
    {
        SavedStore(1);
        SavedStore(2);
        // A missing main file isn't treated as damage, so the backup is used and no error is
        // logged.
        File.Delete(MainFile);
        Assert.Equal(1, new PrefsStore(_folder.Path).GetInt("Coins"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_file_damaged_behind_the_store_never_replaces_a_good_backup()
    {
        var store = SavedStore(1);
        store.SetInt("Coins", 2);
        store.Save();
        // The store still has good values in memory while the file on disk has gone bad. Save must
        // not copy that file over the backup: the broken text goes aside and the backup keeps 1.
        File.WriteAllText(MainFile, "{broken");
        store.SetInt("Coins", 3);
        store.Save();

        Assert.Equal(1, ReadBackup().GetInt("Coins"));
        Assert.Equal("{broken", File.ReadAllText(_folder[Assert.Single(AsideFiles())]));
    }

    [Fact]
    public void A_failed_write_is_reported_once_and_kept_for_later()
    {
        var store = new PrefsStore(_folder.Path);
        // A folder at the temp path makes the write fail. The second failure adds no log line, and
        // the store stays dirty so that a later Save can succeed once the folder is gone.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("Coins", 1);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Contains("could not save", Assert.Single(_log.Errors), StringComparison.Ordinal);

        Directory.Delete(store.TempPath);
        Assert.True(store.Save());
        Assert.Equal(1, new PrefsStore(_folder.Path).GetInt("Coins"));
    }

    // A folder where the store's own file belongs: say so, touch nothing in it, leave no temp file behind.
    [Fact]
    public void A_preferences_file_that_is_a_folder_is_named_as_one_and_left_alone_while_the_backup_plays()
    {
        SavedStore(1);
        SavedStore(2);
        File.Delete(MainFile);
        Directory.CreateDirectory(MainFile);
        File.WriteAllText(Path.Combine(MainFile, "note.txt"), "mine");

        var store = new PrefsStore(_folder.Path);
        Assert.Equal(1, store.GetInt("Coins"));
        // Opened over a folder, the store plays from the backup but can't save: the Save below
        // returns false and adds no file beside the backup.
        Assert.False(store.CanSave);
        var error = Assert.Single(_log.Errors);
        Assert.Contains($"{MainFile} is a folder, not a file", error, StringComparison.Ordinal);
        Assert.DoesNotContain("missing", error, StringComparison.Ordinal);

        store.SetInt("Coins", 3);
        Assert.False(store.Save());
        Assert.Equal(new[] { "prefs.json.bak" }, _folder.Files());
        Assert.Equal("mine", File.ReadAllText(Path.Combine(MainFile, "note.txt")));
    }

    [Theory]
    [InlineData(PrefsStore.FileName)]
    [InlineData(PrefsStore.FileName + ".bak")]
    public void A_folder_that_turns_up_during_play_fails_the_save_by_name_and_leaves_no_temp_file(string name)
    {
        // Two saves come first so that both files exist and either can be swapped for a folder.
        // The failure isn't final: the change stays dirty, and the next Save stores 3 once the
        // folder is removed.
        var store = SavedStore(1);
        store.SetInt("Coins", 2);
        Assert.True(store.Save());
        File.Delete(_folder[name]);
        Directory.CreateDirectory(_folder[name]);

        store.SetInt("Coins", 3);
        Assert.False(store.Save());
        Assert.Contains($"({_folder[name]} is a folder, not a file)", Assert.Single(_log.Errors), StringComparison.Ordinal);
        Assert.DoesNotContain(_folder.Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.True(store.IsDirty);

        Directory.Delete(_folder[name]);
        Assert.True(store.Save());
        Assert.Equal(3, new PrefsStore(_folder.Path).GetInt("Coins"));
    }
}
