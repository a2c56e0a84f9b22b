using System.Globalization;

namespace Brindlemark.Engine;

/// <summary>
/// One copy of the save per day in the Backups folder ("store-yyyy-MM-dd.json"), made at the first
/// successful save of the day and kept for the newest <see cref="DaysKept"/> copies. A copy a player can
/// go back to when something went wrong days ago, which the single store.json.bak cannot offer. Which
/// copies are newest goes by when they were written, not by the dates in their names: a name's date
/// comes from whatever the clock said then, and a clock that ran ahead must not make today's copy the
/// first to go.
/// </summary>
internal static class DailyBackups
{
    public const string FolderName = "Backups";
    public const int DaysKept = 7;
    const string Prefix = "store-";
    const string Suffix = ".json";
    const string DateFormat = "yyyy-MM-dd";

    public static string FileName(DateOnly day) => Prefix + day.ToString(DateFormat, CultureInfo.InvariantCulture) + Suffix;

    /// <summary>
    /// Keeps <paramref name="content"/> (a save just written and read back fine) as today's copy unless
    /// there already is one, then prunes the copies written longest ago. Never throws: a failure is logged, since the save
    /// itself is already safe on disk.
    /// </summary>
    public static void Keep(string dataFolder, byte[] content, DateOnly today, StoreDisk disk)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        string target = Path.Combine(folder, FileName(today));
        try
        {
            // Today's copy is made once; one that another copy was written after is left from a clock that
            // ran ahead (it holds an older save than that copy) and gives way to today's.
            if (disk.Exists(target) && !WrittenBeforeAnother(dataFolder, target)) return;
            StoreFiles.WriteFile(target, content, disk);
            Log.Info($"Kept today's backup as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Could not write the daily backup {target}: {e.Message}");
            return;
        }
        Prune(dataFolder, target, disk);
    }

    public static bool IsBackupName(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal);

    /// <summary>The days that have a copy, newest first.</summary>
    public static List<(DateOnly Day, string Path)> List(string dataFolder)
    {
        var found = new List<(DateOnly, string)>();
        string folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(folder)) return found;
        foreach (string path in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
        {
            string name = Path.GetFileName(path);
            string date = name[Prefix.Length..^Suffix.Length];
            if (DateOnly.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                found.Add((day, path));
        }
        found.Sort((a, b) => b.Item1.CompareTo(a.Item1));
        return found;
    }

    static bool WrittenBeforeAnother(string dataFolder, string path)
    {
        DateTime written = File.GetLastWriteTimeUtc(path);
        return List(dataFolder).Any(c => c.Path != path && File.GetLastWriteTimeUtc(c.Path) > written);
    }

    /// <summary>Keeps the copy just written and the newest others by their write time (the name's day breaks a tie).</summary>
    static void Prune(string dataFolder, string justWritten, StoreDisk disk)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        try
        {
            var others = List(dataFolder)
                .Where(c => c.Path != justWritten)
                .Select(c => (c.Day, c.Path, Written: File.GetLastWriteTimeUtc(c.Path)))
                .OrderByDescending(c => c.Written).ThenByDescending(c => c.Day)
                .ToList();
            foreach (var (_, path, _) in others.Skip(DaysKept - 1))
            {
                disk.Delete(path);
                Log.Info($"Removed the old daily backup {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not prune the daily backups in {folder}: {e.Message}");
        }
    }
}
