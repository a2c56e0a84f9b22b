namespace Brindlemark.Engine;

/// <summary>
/// Persistent string/int/float values by key, kept as one JSON file (store.json) in a folder.
/// Changes stay in memory until <see cref="Save"/>. Nothing here throws for disk trouble: failures
/// are logged and reported by return value, and the in-memory data is never lost to them.
/// A store made with the parameterless constructor has no file (headless runs and tests).
/// </summary>
public sealed class KeyValueStore
{
    readonly object gate = new();
    readonly Dictionary<string, StoreValue> entries = new(StringComparer.Ordinal);
    readonly StoreDisk disk = StoreDisk.Real;
    readonly TimeProvider clock = TimeProvider.System;
    bool dirty;
    bool loadedFromBackup;
    bool staleTempsRemoved;
    bool keepsDailyBackups = true;
    bool keepBackupOnce;
    // The live file is known to hold what memory holds (read from it, or written by this store).
    bool onDisk;

    /// <summary>An in-memory store: <see cref="Save"/> succeeds without writing anything.</summary>
    public KeyValueStore() { }

    KeyValueStore(string folder, TimeProvider clock, StoreDisk disk)
    {
        Folder = folder;
        this.clock = clock;
        this.disk = disk;
    }

    /// <summary>The data folder's folder of daily copies of the save (and other kept records).</summary>
    public const string BackupsFolderName = DailyBackups.FolderName;

    /// <summary>The folder holding store.json, or null for an in-memory store.</summary>
    public string? Folder { get; }

    /// <summary>The live file's path, or null for an in-memory store.</summary>
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, StoreFiles.MainName);

    /// <summary>A message for the player when the saved file could not be read at open, else null.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Why the last <see cref="Save"/> failed; null once a save succeeds again.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Set when what is stored must not be replaced (a record from a newer build): saves then write
    /// nothing and succeed, and the files stay exactly as they were.
    /// </summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/> (created if missing). A missing file is an empty
    /// store; an unreadable one is set aside under a timestamped name and the backup is used instead.
    /// </summary>
    /// <param name="dailyBackups">
    /// false for a store whose clock is not the player's (the simulator's): its days would be made-up
    /// days, so it keeps no daily copies and leaves the player's Backups folder alone.
    /// </param>
    public static KeyValueStore Open(string folder, TimeProvider? clock = null, bool dailyBackups = true) =>
        Open(folder, clock, StoreDisk.Real, dailyBackups);

    internal static KeyValueStore Open(string folder, TimeProvider? clock, StoreDisk disk, bool dailyBackups = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new KeyValueStore(Path.GetFullPath(folder), clock ?? TimeProvider.System,
            disk) { keepsDailyBackups = dailyBackups };
        try
        {
            Directory.CreateDirectory(store.Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the data folder {store.Folder}: {e.Message}");
        }
        store.Load();
        return store;
    }

    void Load()
    {
        string folder = Folder!;
        string mainPath = Path.Combine(folder, StoreFiles.MainName);
        string backupPath = Path.Combine(folder, StoreFiles.BackupName);

        var main = StoreFiles.Read(mainPath, disk);
        if (main.Status == StoreFiles.ReadStatus.Ok)
        {
            Fill(main.Entries!);
            onDisk = true;
            return;
        }

        string? keptMain = null;
        if (main.Status == StoreFiles.ReadStatus.Bad)
        {
            keptMain = StoreFiles.KeepAside(mainPath, clock.GetUtcNow());
            Log.Error($"{mainPath} could not be read ({main.Problem}); kept as {keptMain}");
        }

        var backup = StoreFiles.Read(backupPath, disk);
        switch (backup.Status)
        {
            case StoreFiles.ReadStatus.Ok:
                Fill(backup.Entries!);
                loadedFromBackup = true;
                dirty = true; // so the next save brings the live file back
                if (keptMain is not null)
                    Report($"Your save file could not be read. It was kept as {keptMain}; the backup was restored.");
                else
                    Log.Info($"{mainPath} was missing; restored {backupPath}");
                break;
            case StoreFiles.ReadStatus.Bad:
                string keptBackup = StoreFiles.KeepAside(backupPath, clock.GetUtcNow());
                Log.Error($"{backupPath} could not be read ({backup.Problem}); kept as {keptBackup}");
                Report($"Your save file could not be read. It was kept as {keptMain ?? keptBackup}; a new game was started.");
                break;
            default:
                if (keptMain is not null)
                    Report($"Your save file could not be read. It was kept as {keptMain}; a new game was started.");
                break;
        }
    }

    void Fill(Dictionary<string, StoreValue> loaded)
    {
        foreach (var pair in loaded) entries[pair.Key] = pair.Value;
    }

    void Report(string problem)
    {
        LoadProblem = problem;
        Log.Error(problem);
    }

    /// <summary>
    /// The string under <paramref name="key"/> in the previous save (store.json.bak), for a caller that
    /// cannot use the live one; null when there is none, it is unreadable, or the store already came from it.
    /// </summary>
    public string? GetBackupString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Folder is null || loadedFromBackup) return null;
        var backup = StoreFiles.Read(Path.Combine(Folder, StoreFiles.BackupName), disk);
        return backup.Status == StoreFiles.ReadStatus.Ok && backup.Entries!.TryGetValue(key,
            out var v) && v.Kind == StoreValue.ValueKind.String
            ? v.Text
            : null;
    }

    /// <summary>
    /// Copies the previous save to store.json.lastgood (or the next free "-N" name) before a new game
    /// replaces it, so the saves that follow never rotate it away. Returns the name, or null when there
    /// is no previous save to keep (or the copy failed, already logged).
    /// </summary>
    public string? KeepBackupAside()
    {
        if (Folder is null) return null;
        lock (gate)
        {
            string? kept = StoreFiles.KeepCopy(Path.Combine(Folder, StoreFiles.BackupName), StoreFiles.LastGoodName, disk);
            if (kept != null) Log.Info($"Kept the previous save as {Path.Combine(Folder, kept)}");
            return kept;
        }
    }

    /// <summary>
    /// The next save replaces the live file without making it the backup: for a caller that found what
    /// the live file holds unusable and took the backup's instead, so the backup stays the good copy it
    /// is (a second fault before a good save would otherwise find both spoiled).
    /// </summary>
    public void KeepBackupAtNextSave()
    {
        lock (gate) keepBackupOnce = true;
    }

    /// <summary>From now on saves leave the files alone (see <see cref="ReadOnlyReason"/>).</summary>
    public void MakeReadOnly(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        lock (gate) ReadOnlyReason = reason;
        Log.Error("The save is read-only for this run: " + reason);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) dirty |= entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            dirty |= entries.Count > 0;
            entries.Clear();
        }
    }

    /// <summary>The string under <paramref name="key"/>; the default when missing or a number.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var v) && v.Kind == StoreValue.ValueKind.String ? v.Text! : defaultValue;
    }

    /// <summary>The int under <paramref name="key"/>; the default when missing, a float or a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var v) && v.Kind == StoreValue.ValueKind.Int ? v.Int : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or an int widened to float; the default when missing or a
    /// string.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!entries.TryGetValue(key, out var v)) return defaultValue;
            return v.Kind switch
            {
                StoreValue.ValueKind.Float => v.Float,
                StoreValue.ValueKind.Int => v.Int,
                _ => defaultValue,
            };
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.OfString(value));
    }

    public void SetInt(string key, int value) => Set(key, StoreValue.OfInt(value));

    /// <summary>Stores a float. NaN and infinities have no JSON form, so they are refused with an error line.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            Log.Error($"Store: refused {value} for \"{key}\"; only finite floats can be saved");
            return;
        }
        Set(key, StoreValue.OfFloat(value));
    }

    void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.TryGetValue(key, out var old) && old.Equals(value)) return;
            entries[key] = value;
            dirty = true;
        }
    }

    /// <summary>
    /// Writes the file now (skipped when nothing changed since the last successful save and the file is
    /// still there, and when the store is read-only). Returns false, after logging an error and setting <see
    /// cref="SaveProblem"/>,
    /// when the write failed; the data stays in memory and the old files stay intact.
    /// </summary>
    public bool Save()
    {
        if (Folder is null) return true;
        lock (gate)
        {
            if (ReadOnlyReason != null) return true;
            // A live file removed under the running game comes back at the next save, changed or not.
            if (!dirty && (!onDisk || disk.Exists(FilePath!))) return true;
            byte[] content;
            try
            {
                content = StoreJson.Write(entries);
                StoreFiles.WriteAtomically(Folder, content, disk, rotate: !keepBackupOnce);
                keepBackupOnce = false;
                dirty = false;
                onDisk = true;
                SaveProblem = null;
                if (!staleTempsRemoved)
                {
                    // Only once this copy has written here: a store that never saves changes nothing.
                    staleTempsRemoved = true;
                    StoreFiles.RemoveStaleTemps(Folder, n => n is StoreFiles.MainName or StoreFiles.BackupName, disk);
                    StoreFiles.RemoveStaleTemps(Path.Combine(Folder, DailyBackups.FolderName), DailyBackups.IsBackupName, disk);
                }
            }
            catch (Exception e)
            {
                SaveProblem = ForPlayer(e, Folder);
                Log.Error($"Could not save {FilePath}: {e.Message}");
                return false;
            }
            // Only a save that went through is worth keeping as the day's copy.
            if (keepsDailyBackups) DailyBackups.Keep(Folder, content, DateOnly.FromDateTime(clock.GetLocalNow().DateTime), disk);
            return true;
        }
    }

    /// <summary>What went wrong writing in <paramref name="folder"/>, in the player's words.</summary>
    public static string ForPlayerMessage(Exception e, string folder) => ForPlayer(e, folder);

    /// <summary>What went wrong in the player's words; the log keeps the system's own message.</summary>
    internal static string ForPlayer(Exception e, string folder)
    {
        int code = e.HResult & 0xFFFF;
        bool windows = OperatingSystem.IsWindows();
        // ENOSPC / EDQUOT on Unix, ERROR_HANDLE_DISK_FULL / ERROR_DISK_FULL on Windows.
        bool full = windows ? code is 39 or 112 : code is 28 or 122;
        // EROFS on Unix, ERROR_WRITE_PROTECT on Windows.
        bool readOnlyDisk = windows ? code == 19 : code == 30;
        return e switch
        {
            IOException when full => "the disk is full.",
            IOException when readOnlyDisk => $"the data folder {folder} is on a read-only disk.",
            UnauthorizedAccessException => $"the data folder {folder} cannot be written.",
            _ => e.Message,
        };
    }
}
