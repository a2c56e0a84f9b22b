using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The player's recent battles. They live beside the record, in the folder of the store that holds it; a
/// record kept only in memory (a simulation without a data folder, a test) keeps its history in memory too,
/// and so does a record played read-only (from a newer build): its folder is left exactly as it was.
/// The file is read once per change of it; the page asks again on every open.
/// </summary>
public static class BattleHistory
{
    static readonly List<BattleRecord> InMemory = new();
    static Cached? cache;
    static int inMemoryVersion;
    static readonly StaticState.Joined joined = StaticState.Join(() =>
    {
        InMemory.Clear();
        inMemoryVersion = 0;
        cache = null;
        Problem = null;
    });

    /// <summary>Why the file could not be read or written the last time it was tried; null while all is well.</summary>
    public static string? Problem { get; private set; }

    /// <summary>The history file of the record now loaded; null when the record is not on disk.</summary>
    public static string? FilePath => PlayerPrefs.Current.Folder is { } folder ? Path.Combine(folder, HistoryFile.FileName) : null;

    /// <summary>Adds a finished battle; a failure to write is logged and the game goes on.</summary>
    public static void Add(BattleRecord record)
    {
        var path = FilePath;
        if (path != null && PlayerPrefs.Current.ReadOnlyReason == null)
        {
            if (HistoryFile.Append(path, record, out string? problem)) Log.Info($"Battle recorded: {record.seedCode}, wave {record.wave}");
            Problem = problem;
            cache = null;
            return;
        }
        if (path != null) Log.Info($"Battle kept for this session only (the record is read-only): {record.seedCode}, wave {record.wave}");
        InMemory.Add(record);
        if (InMemory.Count > HistoryFile.Kept) InMemory.RemoveRange(0, InMemory.Count - HistoryFile.Kept);
        inMemoryVersion++;
    }

    /// <summary>
    /// The kept battles, newest first: the same list as long as neither the file nor the session's
    /// battles changed. An unreadable file reads as none (error logged, <see cref="Problem"/> set).
    /// </summary>
    public static IReadOnlyList<BattleRecord> Recent()
    {
        var path = FilePath;
        var key = new Key(path, path == null ? default : Stamp.Of(path), inMemoryVersion);
        if (cache is { } c && c.Key == key) return c.Battles;
        var list = new List<BattleRecord>();
        bool read = true;
        if (path != null)
        {
            try
            {
                foreach (var entry in HistoryFile.Read(path, out _)) list.Add(entry.Record);
                Problem = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Problem = e.Message;
                Log.Error($"{HistoryFile.FileName} could not be read: {e.Message}");
                read = false;
            }
        }
        list.AddRange(InMemory);
        if (list.Count > HistoryFile.Kept) list.RemoveRange(0, list.Count - HistoryFile.Kept);
        list.Reverse();
        var battles = list.AsReadOnly();
        // A file that could not be read is tried again at the next open.
        cache = read ? new Cached(key, battles) : null;
        return battles;
    }

    /// <summary>What tells one state of the file from another: its identity, size and last write.</summary>
    readonly record struct Stamp(bool Exists, long Length, long WrittenTicks, long ChangedTicks)
    {
        public static Stamp Of(string path)
        {
            var info = new FileInfo(path);
            return info.Exists ? new Stamp(true, info.Length, info.LastWriteTimeUtc.Ticks, info.CreationTimeUtc.Ticks) : default;
        }
    }

    readonly record struct Key(string? Path, Stamp Stamp, int InMemoryVersion);

    sealed record Cached(Key Key, IReadOnlyList<BattleRecord> Battles);
}
