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
    static Task<Ahead>? ahead;
    static readonly StaticState.Joined joined = StaticState.Join(() =>
    {
        InMemory.Clear();
        inMemoryVersion = 0;
        cache = null;
        ahead = null;
        cachedFolder = cachedPath = null;
        mainThreadInfo = null;
        Problem = null;
    });

    /// <summary>A read of the file made on a worker; kept only if the file did not change while it was read.</summary>
    sealed record Ahead(string Path, Stamp Stamp, List<BattleRecord>? Battles);

    /// <summary>
    /// Starts reading the file on a worker (the home scene does, when it loads), so the battles page's first open
    /// finds it read. Nothing is read when the file is already, or is being, read.
    /// </summary>
    public static void ReadAhead()
    {
        var path = FilePath;
        if (path == null || ahead is { IsCompleted: false } || cache is { } c && c.Key.Path == path) return;
        ahead = Task.Run(() => ReadAheadOf(path));
    }

    static Ahead ReadAheadOf(string path)
    {
        var before = Stamp.Of(path);
        try
        {
            var list = new List<BattleRecord>();
            foreach (var entry in HistoryFile.Read(path, out _)) list.Add(entry.Record);
            return new Ahead(path, before, Stamp.Of(path) == before ? list : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read again on the main thread, which tells the problem.
            return new Ahead(path, before, null);
        }
    }

    /// <summary>The read made ahead, if it is of this very state of the file (waited for when still under way).</summary>
    static List<BattleRecord>? TakeAhead(string path, Stamp stamp)
    {
        var task = ahead;
        if (task == null) return null;
        ahead = null;
        try { task.Wait(); }
        catch (AggregateException) { return null; }
        var read = task.Result;
        return read.Path == path && read.Stamp == stamp ? read.Battles : null;
    }

    /// <summary>The kept battles when they are read already (the cache, or a finished read ahead); never reads itself.</summary>
    public static IReadOnlyList<BattleRecord>? RecentIfRead()
    {
        if (cache is { } c) return c.Battles;
        return ahead is { IsCompleted: true } ? Recent() : null;
    }

    /// <summary>Why the file could not be read or written the last time it was tried; null while all is well.</summary>
    public static string? Problem { get; private set; }

    /// <summary>The history file of the record now loaded; null when the record is not on disk.</summary>
    public static string? FilePath
    {
        get
        {
            if (PlayerPrefs.Current.Folder is not { } folder) return null;
            // Made once per folder: the page asks on every open.
            if (!ReferenceEquals(folder, cachedFolder)) (cachedFolder, cachedPath) = (folder,
                Path.Combine(folder, HistoryFile.FileName));
            return cachedPath;
        }
    }

    static string? cachedFolder, cachedPath;
    static FileInfo? mainThreadInfo;

    /// <summary>The file's stamp, with one file information kept and refreshed: a re-open of the page allocates
    /// nothing.</summary>
    static Stamp StampOnMainThread(string path)
    {
        var info = mainThreadInfo;
        if (info == null || !ReferenceEquals(cachedPath,
            path) || info.ToString() != path) mainThreadInfo = info = new FileInfo(path);
        else info.Refresh();
        return Stamp.Of(info);
    }

    /// <summary>Adds a finished battle, with its replay when its inputs are given; a failure to write is logged and the
    /// game goes on.</summary>
    public static void Add(BattleRecord record, BattleInputs? inputs = null)
    {
        var path = FilePath;
        if (path != null && PlayerPrefs.Current.ReadOnlyReason == null)
        {
            string folder = Path.GetDirectoryName(path)!;
            // The replay first: a line never names a file that is not there.
            if (inputs?.RecordAtStart != null) record.replay = ReplayStore.Write(folder, record, inputs);
            if (HistoryFile.Append(path, record, out string? problem))
            {
                Log.Info($"Battle recorded: {record.seedCode}, wave {record.wave}");
                if (record.replay is { } name)
                    PlatformServices.ReplayCheck?.Check(Path.Combine(ReplayStore.FolderOf(folder), name),
                        v => Verified(name, record.world, v));
                PruneReplays(path, folder);
            }
            Problem = problem;
            cache = null;
            return;
        }
        if (path != null) Log.Info($"Battle kept for this session only (the record is read-only): {record.seedCode}, wave {record.wave}");
        InMemory.Add(record);
        if (InMemory.Count > HistoryFile.Kept) InMemory.RemoveRange(0, InMemory.Count - HistoryFile.Kept);
        inMemoryVersion++;
    }

    /// <summary>Most replays checked at start-up: the newest that were never checked.</summary>
    public const int UncheckedAtStart = 20;

    /// <summary>
    /// Asks for the check of the newest kept battles whose replay was never checked (a battle left as the game
    /// closed, the simulator's battles on this folder, a run with the check turned off); the answers come as after a
    /// battle. Nothing happens where no check runs.
    /// </summary>
    public static void CheckUnchecked()
    {
        if (PlatformServices.ReplayCheck is not { } check || FilePath is not { } path
            || PlayerPrefs.Current.ReadOnlyReason != null) return;
        string folder = Path.GetDirectoryName(path)!;
        int asked = 0;
        foreach (var battle in Recent())
        {
            if (asked >= UncheckedAtStart) break;
            if (battle.verified != null || ReplayStore.PathOf(folder, battle) is not { } replay || !File.Exists(replay)) continue;
            string name = battle.replay!;
            int world = battle.world;
            check.Check(replay, v => Verified(name, world, v));
            asked++;
        }
        if (asked > 0) Log.Info($"Replays to check from earlier battles: {asked}");
    }

    /// <summary>A replay's verdict: the history line is marked, and a verified wave counts for the world's verified
    /// best (saved at once, which also awards what it earns).</summary>
    static void Verified(string name, int world, ReplayVerdict verdict)
    {
        if (!verdict.verified) Log.Error($"Replay {name} did not verify: {verdict.reason}");
        MarkVerified(name, verdict.verified);
        if (!verdict.verified || ActiveGameData.Instance?.saveData is not { } data) return;
        if (data.verifiedBest is not { Length: SeedCode.Worlds }) data.verifiedBest = Resized(data.verifiedBest);
        if ((uint)world >= (uint)data.verifiedBest.Length || data.verifiedBest[world] >= verdict.wave) return;
        data.verifiedBest[world] = verdict.wave;
        Init.Instance?.SaveData();
    }

    static int[] Resized(int[]? values)
    {
        var sized = new int[SeedCode.Worlds];
        if (values != null) Array.Copy(values, sized, Math.Min(values.Length, sized.Length));
        return sized;
    }

    static void PruneReplays(string path, string folder)
    {
        try { ReplayStore.Prune(folder, HistoryFile.Read(path, out _).Select(e => e.Record)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Replays were not tidied: {e.Message}"); }
    }

    /// <summary>
    /// Marks the battle whose replay is <paramref name="replayName"/> as verified or not; false when it is no longer
    /// in the history or the file could not be written (logged).
    /// </summary>
    public static bool MarkVerified(string replayName, bool verified)
    {
        var path = FilePath;
        if (path == null || PlayerPrefs.Current.ReadOnlyReason != null) return false;
        bool found = HistoryFile.Update(path, r => r.replay == replayName, r => r.verified = verified, out string? problem);
        if (problem != null) Problem = problem;
        cache = null;
        if (found) Log.Info($"Replay {(verified ? "verified" : "NOT verified")}: {replayName}");
        return found;
    }

    /// <summary>
    /// The kept battles, newest first: the same list as long as neither the file nor the session's
    /// battles changed. An unreadable file reads as none (error logged, <see cref="Problem"/> set).
    /// </summary>
    public static IReadOnlyList<BattleRecord> Recent()
    {
        var path = FilePath;
        var key = new Key(path, path == null ? default : StampOnMainThread(path), inMemoryVersion);
        if (cache is { } c && c.Key == key) return c.Battles;
        var list = new List<BattleRecord>();
        bool read = true;
        if (path != null && TakeAhead(path, key.Stamp) is { } readAhead)
        {
            list.AddRange(readAhead);
            Problem = null;
        }
        else if (path != null)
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
        public static Stamp Of(string path) => Of(new FileInfo(path));

        public static Stamp Of(FileInfo info) =>
            info.Exists ? new Stamp(true, info.Length, info.LastWriteTimeUtc.Ticks, info.CreationTimeUtc.Ticks) : default;
    }

    readonly record struct Key(string? Path, Stamp Stamp, int InMemoryVersion);

    sealed record Cached(Key Key, IReadOnlyList<BattleRecord> Battles);
}
