using System.Globalization;

namespace Tetherstrike.Engine;

/// <summary>
/// The key-value preferences of one data folder. Reads and writes hit memory at once; the file follows
/// within <see cref="DebounceSeconds"/> of real time (driven by <see cref="Tick"/>) and on <see cref="Save"/>.
/// A save writes a temp file, flushes it to disk, keeps the current file as the backup and renames the
/// temp file over it, so a crash at any step leaves the old or the new file whole. A damaged file is
/// moved aside with a timestamp and reported in one line; the backup is tried, then defaults. The
/// player's file is never written over unread: when it cannot be read, this session saves nothing.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    public const float DefaultDebounceSeconds = 0.5f;

    private readonly object _gate = new();
    private readonly Dictionary<string, PrefsValue> _entries = new(StringComparer.Ordinal);
    private bool _dirty;
    private float _dirtySince = -1f;
    private float _lastTick;
    private string? _blockedReason;
    private bool _reportedBlocked;
    private bool _reportedSaveFailure;
    private World? _attachedWorld;

    // A save's text, and the file as this store last wrote or read it: while the file on disk holds exactly
    // that, it is known to read well and becomes the backup without being decoded again.
    private readonly PrefsFile.EncodeBuffers _encoded = new();
    private byte[] _onDisk = [];
    private int _onDiskLength = -1;
    private byte[] _readBack = [];
    private string? _backupTempPath;

    public PrefsStore(string folder, float debounceSeconds = DefaultDebounceSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        DebounceSeconds = debounceSeconds;
        lock (_gate)
        {
            Load();
        }
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    public float DebounceSeconds { get; set; }

    /// <summary>Changes not yet on disk.</summary>
    public bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>False when the file on disk could not be read: saving then would destroy it.</summary>
    public bool CanSave
    {
        get
        {
            lock (_gate)
            {
                return _blockedReason is null;
            }
        }
    }

    /// <summary>Test hook: called as a save reaches each step; throwing from it plays a crash there.</summary>
    internal Action<PrefsSaveStage>? StageHook { get; set; }

    /// <summary>Test hook: the clock that stamps files moved aside.</summary>
    internal Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.String ? v.Text! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefsValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefsValue.Of(value));

    public void SetString(string key, string? value) => Set(key, PrefsValue.Of(value ?? string.Empty));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.Remove(key))
            {
                _dirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count > 0)
            {
                _entries.Clear();
                _dirty = true;
            }
        }
    }

    /// <summary>Steps the debounce; the loop calls it each frame with the real time.</summary>
    public void Tick(float realtime)
    {
        lock (_gate)
        {
            _lastTick = realtime;
            if (!_dirty)
            {
                return;
            }

            if (_dirtySince < 0f)
            {
                _dirtySince = realtime;
            }

            if (realtime - _dirtySince >= DebounceSeconds)
            {
                SaveLocked();
            }
        }
    }

    /// <summary>Lets <paramref name="world"/>'s loop drive the debounce.</summary>
    public void AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        lock (_gate)
        {
            if (ReferenceEquals(_attachedWorld, world))
            {
                return;
            }

            _attachedWorld = world;
        }

        world.AddSystem(new PrefsSaver(this));
    }

    /// <summary>Writes pending changes now. False when they could not be written (the reason is logged).</summary>
    public bool Save()
    {
        lock (_gate)
        {
            return SaveLocked();
        }
    }

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _entries[key] = value;
            _dirty = true;
        }
    }

    // ---- saving -------------------------------------------------------------------------

    private bool SaveLocked()
    {
        if (!_dirty)
        {
            return true;
        }

        if (_blockedReason is not null)
        {
            if (!_reportedBlocked)
            {
                _reportedBlocked = true;
                Log.Warning($"Preferences: not saving to {FilePath}: {_blockedReason}");
            }

            return false;
        }

        var bytes = PrefsFile.Encode(_entries, _encoded).Span;
        var wroteTemp = false;
        try
        {
            if (!Directory.Exists(Folder))
            {
                Directory.CreateDirectory(Folder);
            }

            Stage(PrefsSaveStage.BeforeTempWrite);

            // Written through the bare handle: no stream nor buffer is made for it.
            using (var temp = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                wroteTemp = true;
                var half = bytes.Length / 2;
                RandomAccess.Write(temp, bytes[..half], 0);
                Stage(PrefsSaveStage.TempHalfWritten);
                RandomAccess.Write(temp, bytes[half..], half);
                RandomAccess.FlushToDisk(temp);
            }

            Stage(PrefsSaveStage.TempWritten);
            KeepCurrentAsBackup();
            Stage(PrefsSaveStage.BackupWritten);

            // rename(2) over the old file: readers see the old file or the new one, never a mix.
            _onDiskLength = -1;
            File.Move(TempPath, FilePath, overwrite: true);
            Remember(bytes);
            Stage(PrefsSaveStage.Replaced);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next try writes a new one; a failed save leaves nothing of its own behind.
            if (wroteTemp)
            {
                DeleteQuietly(TempPath);
            }

            if (!_reportedSaveFailure)
            {
                _reportedSaveFailure = true;
                var reason = FolderInTheWay() is { } folder ? $"{folder} is a folder, not a file" : e.Message;
                Log.Error($"Preferences: could not save {FilePath} ({reason}); the changes stay in memory and will be retried");
            }

            _dirtySince = _lastTick;
            return false;
        }

        _dirty = false;
        _dirtySince = -1f;
        _reportedSaveFailure = false;
        return true;
    }

    /// <summary>The current file becomes the backup, but only if it reads well: a backup is always good.</summary>
    private void KeepCurrentAsBackup()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        var bytes = ReadBack(FilePath);
        var known = _onDiskLength == bytes.Length && bytes.Span.SequenceEqual(_onDisk.AsSpan(0, _onDiskLength));
        if (!known && !PrefsFile.TryDecode(bytes, new Dictionary<string, PrefsValue>(), out var problem))
        {
            // Changed behind our back since it was loaded; keep it rather than let it replace a good backup.
            var aside = MoveAside(FilePath);
            Log.Error($"Preferences: {FilePath} was damaged on disk ({problem}); kept it as {aside ?? "(could not move it)"} and wrote a fresh file");
            return;
        }

        var backupTemp = BackupTempPath;
        var wroteTemp = false;
        try
        {
            using (var temp = File.OpenHandle(backupTemp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                wroteTemp = true;
                RandomAccess.Write(temp, bytes.Span, 0);
                RandomAccess.FlushToDisk(temp);
            }

            File.Move(backupTemp, BackupPath, overwrite: true);
        }
        catch (Exception e) when (wroteTemp && e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(backupTemp);
            throw;
        }
    }

    private string BackupTempPath => _backupTempPath ??= BackupPath + ".tmp";

    /// <summary>The whole file, read into a buffer kept for the next save.</summary>
    private ReadOnlyMemory<byte> ReadBack(string path)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length > PrefsFile.MaxBytes)
        {
            throw new IOException($"{path} is {length} bytes, far larger than any preferences file");
        }

        if (_readBack.Length < length)
        {
            _readBack = new byte[Math.Max(length, _readBack.Length * 2)];
        }

        var read = 0;
        while (read < length && RandomAccess.Read(handle, _readBack.AsSpan(read, (int)length - read), read) is var n and > 0)
        {
            read += n;
        }

        return _readBack.AsMemory(0, read);
    }

    // The bytes now on disk under the file's name, as this store wrote or read them.
    private void Remember(ReadOnlySpan<byte> bytes)
    {
        if (_onDisk.Length < bytes.Length)
        {
            _onDisk = new byte[Math.Max(bytes.Length, _onDisk.Length * 2)];
        }

        bytes.CopyTo(_onDisk);
        _onDiskLength = bytes.Length;
    }

    /// <summary>The first of the store's own paths that a folder occupies, which no rename can replace.</summary>
    private string? FolderInTheWay()
    {
        foreach (var path in new[] { FilePath, TempPath, BackupPath, BackupTempPath })
        {
            if (Directory.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: could not remove the unfinished {path} ({e.Message})");
        }
    }

    private void Stage(PrefsSaveStage stage) => StageHook?.Invoke(stage);

    // ---- loading ------------------------------------------------------------------------

    private enum ReadState { Ok, Missing, Damaged, Unreadable, Folder }

    private void Load()
    {
        var (state, problem) = ReadInto(FilePath, _entries);
        switch (state)
        {
            case ReadState.Ok:
                return;
            case ReadState.Unreadable:
                _blockedReason = $"{FilePath} could not be read ({problem})";
                Log.Error($"Preferences: cannot read {FilePath} ({problem}); playing on defaults and leaving the file untouched, so nothing is saved this session");
                return;
            case ReadState.Missing:
                LoadBackupAlone();
                return;
            case ReadState.Folder:
                LoadBesideFolder();
                return;
            default:
                RecoverFromDamage(problem);
                return;
        }
    }

    private void LoadBackupAlone()
    {
        var (state, problem) = ReadInto(BackupPath, _entries);
        switch (state)
        {
            case ReadState.Ok:
                _dirty = true;
                Log.Warning($"Preferences: {FilePath} is missing; restored the backup {BackupPath}");
                break;
            case ReadState.Damaged:
                var aside = MoveAside(BackupPath);
                if (aside is null)
                {
                    _blockedReason = $"the damaged backup {BackupPath} could not be moved aside";
                }

                Log.Error($"Preferences: {FilePath} is missing and its backup {BackupPath} is damaged ({problem}); {Kept(aside)}; starting from defaults");
                break;
            case ReadState.Unreadable:
                _blockedReason = $"the backup {BackupPath} could not be read ({problem})";
                Log.Error($"Preferences: {FilePath} is missing and its backup {BackupPath} cannot be read ({problem}); playing on defaults and saving nothing this session");
                break;
        }
    }

    // No save can replace a folder, and it may hold the player's things: leave it, play on the backup if it reads.
    private void LoadBesideFolder()
    {
        _blockedReason = $"{FilePath} is a folder, not a file";
        var (state, _) = ReadInto(BackupPath, _entries);
        var playing = state == ReadState.Ok ? $"playing on the backup {BackupPath}" : "playing on defaults";
        Log.Error($"Preferences: {FilePath} is a folder, not a file; {playing} and saving nothing this session (move the folder away to save again)");
    }

    private void RecoverFromDamage(string problem)
    {
        var aside = MoveAside(FilePath);
        if (aside is null)
        {
            _blockedReason = $"the damaged {FilePath} could not be moved aside";
        }

        string outcome;
        var (state, backupProblem) = ReadInto(BackupPath, _entries);
        switch (state)
        {
            case ReadState.Ok:
                // Write the restored values back as the main file soon.
                _dirty = true;
                outcome = $"restored the backup {BackupPath}";
                break;
            case ReadState.Missing:
                outcome = "there is no backup; starting from defaults";
                break;
            case ReadState.Damaged:
                var backupAside = MoveAside(BackupPath);
                if (backupAside is null)
                {
                    _blockedReason = $"the damaged backup {BackupPath} could not be moved aside";
                }

                outcome = $"the backup is damaged too ({backupProblem}), {Kept(backupAside)}; starting from defaults";
                break;
            default:
                _blockedReason = $"the backup {BackupPath} could not be read ({backupProblem})";
                outcome = $"the backup cannot be read ({backupProblem}); starting from defaults and saving nothing this session";
                break;
        }

        Log.Error($"Preferences: {FilePath} is damaged ({problem}); {Kept(aside)}; {outcome}");
    }

    private static string Kept(string? aside) => aside is null ? "it could not be moved aside, so it is left in place" : $"kept it as {aside}";

    private static (ReadState State, string Problem) ReadInto(string path, Dictionary<string, PrefsValue> into)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                return (ReadState.Folder, "it is a folder, not a file");
            }

            if (!File.Exists(path))
            {
                return (ReadState.Missing, string.Empty);
            }

            var length = new FileInfo(path).Length;
            if (length > PrefsFile.MaxBytes)
            {
                return (ReadState.Damaged, $"the file is {length} bytes, far larger than any preferences file");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (ReadState.Unreadable, e.Message);
        }

        return PrefsFile.TryDecode(bytes, into, out var problem) ? (ReadState.Ok, string.Empty) : (ReadState.Damaged, problem);
    }

    /// <summary>Renames a damaged file to NAME.damaged-TIMESTAMP; null when that fails.</summary>
    private string? MoveAside(string path)
    {
        var stamp = Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not move the damaged {path} aside ({e.Message})");
            return null;
        }
    }
}
