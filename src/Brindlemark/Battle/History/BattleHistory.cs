using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The player's recent battles. They live beside the record, in the folder of the store that holds it; a
/// record kept only in memory (a simulation without a data folder, a test) keeps its history in memory too.
/// </summary>
public static class BattleHistory
{
    static readonly List<BattleRecord> InMemory = new();
    static readonly StaticState.Joined joined = StaticState.Join(() => InMemory.Clear());

    /// <summary>The history file of the record now loaded; null when the record is not on disk.</summary>
    public static string? FilePath => PlayerPrefs.Current.Folder is { } folder ? Path.Combine(folder, HistoryFile.FileName) : null;

    /// <summary>Adds a finished battle; a failure to write is logged and the game goes on.</summary>
    public static void Add(BattleRecord record)
    {
        var path = FilePath;
        if (path != null)
        {
            if (HistoryFile.Append(path, record)) Log.Info($"Battle recorded: {record.seedCode}, wave {record.wave}");
            return;
        }
        InMemory.Add(record);
        if (InMemory.Count > HistoryFile.Kept) InMemory.RemoveRange(0, InMemory.Count - HistoryFile.Kept);
    }

    /// <summary>The kept battles, newest first; an unreadable file reads as none (error logged).</summary>
    public static List<BattleRecord> Recent()
    {
        var path = FilePath;
        var list = new List<BattleRecord>();
        if (path == null) list.AddRange(InMemory);
        else
        {
            try
            {
                foreach (var entry in HistoryFile.Read(path, out _)) list.Add(entry.Record);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{HistoryFile.FileName} could not be read: {e.Message}");
            }
        }
        list.Reverse();
        return list;
    }
}
