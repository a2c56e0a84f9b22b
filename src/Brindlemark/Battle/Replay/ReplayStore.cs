using System.Text;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The replays kept beside the record: one file per battle of the history in <see cref="ReplayFile.FolderName"/>,
/// named by its history line, and only those (a battle that leaves the history takes its replay with it).
/// A failure to write one is logged; the battle is still added to the history, without a replay.
/// </summary>
public static class ReplayStore
{
    public static string FolderOf(string recordFolder) => Path.Combine(recordFolder, ReplayFile.FolderName);

    /// <summary>Writes the battle's replay; its file name, or null when it could not be written.</summary>
    public static string? Write(string recordFolder, BattleRecord battle, BattleInputs inputs)
    {
        string name = ReplayFile.NameFor(battle);
        try
        {
            var file = ReplayFile.Of(battle, inputs);
            DurableFile.Write(Path.Combine(FolderOf(recordFolder), name), Encoding.UTF8.GetBytes(file.ToJson()));
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replay of {battle.seedCode} could not be written: {e.Message}");
            return null;
        }
    }

    /// <summary>The path of a history line's replay; null when it has none (or names something that is no replay of
    /// ours).</summary>
    public static string? PathOf(string recordFolder, BattleRecord battle) =>
        IsName(battle.replay) ? Path.Combine(FolderOf(recordFolder), battle.replay!) : null;

    /// <summary>A plain file name of ours: never a path that leads out of the folder.</summary>
    public static bool IsName(string? name) => !string.IsNullOrEmpty(name) && name.EndsWith(ReplayFile.Extension,
        StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', '\0']) < 0 && name != ReplayFile.Extension && !name.StartsWith("..",
            StringComparison.Ordinal);

    /// <summary>Removes the replays no kept battle names.</summary>
    public static void Prune(string recordFolder, IEnumerable<BattleRecord> kept)
    {
        string folder = FolderOf(recordFolder);
        if (!Directory.Exists(folder)) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var battle in kept)
            if (IsName(battle.replay)) names.Add(battle.replay!);
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension))
            {
                if (names.Contains(Path.GetFileName(file))) continue;
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"{Path.GetFileName(file)} could not be removed: {e.Message}"); }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"{ReplayFile.FolderName} could not be listed: {e.Message}"); }
    }
}
