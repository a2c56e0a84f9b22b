using System.Globalization;

namespace Brindlemark.Engine;

/// <summary>
/// The store's files in its folder: the live file, the previous good copy, the temp file of a
/// save in progress, and unreadable files set aside under a timestamped name.
/// </summary>
internal static class StoreFiles
{
    public const string MainName = "store.json";
    public const string BackupName = MainName + ".bak";
    public static string TempName => TempOf(MainName);
    public static string BackupTempName => TempOf(BackupName);
    public const string LastGoodName = MainName + ".lastgood";

    /// <summary>
    /// The temp file for writing <paramref name="name"/>: it carries the process id, so two processes that
    /// ever write in one folder (a lock that a network disk does not honour) never write into each other's.
    /// </summary>
    public static string TempOf(string name)
        => name + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix;

    const string TempSuffix = ".tmp";

        internal enum ReadStatus { Missing, Ok, Bad }

    internal readonly record struct ReadResult(ReadStatus Status, Dictionary<string, StoreValue>? Entries, string Problem);

    public static ReadResult Read(string path, StoreDisk disk)
    {
        byte[] bytes;
        try
        {
            if (!disk.Exists(path)) return new ReadResult(ReadStatus.Missing, null, "");
            bytes = disk.ReadAll(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(ReadStatus.Bad, null, e.Message);
        }
        return StoreJson.TryRead(bytes, out var entries, out string problem)
            ? new ReadResult(ReadStatus.Ok, entries, "")
            : new ReadResult(ReadStatus.Bad, null, problem);
    }

    /// <summary>
    /// Renames an unreadable file to "name.corrupt-yyyyMMddTHHmmssZ" (with a counter if that is taken), so
    /// nothing the player had is ever deleted or overwritten. Returns the name the file now has.
    /// </summary>
    public static string KeepAside(string path, DateTimeOffset now)
    {
        string folder = Path.GetDirectoryName(path)!;
        string stem = Path.GetFileName(path) + ".corrupt-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'",
            CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt < 1000; attempt++)
        {
            string name = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            string target = Path.Combine(folder, name);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return name;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Lost a race for the name; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not set aside {path}: {e.Message}");
                break;
            }
        }
        return Path.GetFileName(path);
    }

    /// <summary>
    /// Copies a file to the first free name of "name", "name-2", ... and returns that name; null when
    /// there is nothing to copy or the copy failed (logged). Never replaces an existing file.
    /// </summary>
    public static string? KeepCopy(string path, string name, StoreDisk disk)
    {
        try
        {
            if (!disk.Exists(path)) return null;
            string folder = Path.GetDirectoryName(path)!;
            string target = name;
            for (int n = 2; disk.Exists(Path.Combine(folder,
                target)); n++) target = name + "-" + n.ToString(CultureInfo.InvariantCulture);
            disk.WriteDurably(Path.Combine(folder, target), disk.ReadAll(path));
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a copy of {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Saves so that at every instant a complete previous save sits under the live or the backup name
    /// (both, once there has been one save before):
    /// 1. the new content goes to the temp file, forced to disk;
    /// 2. the live file is copied to the backup's temp file, forced to disk, and renamed over the backup;
    /// 3. the temp file is renamed over the live file;
    /// 4. the folder is flushed so both renames survive a power cut.
    /// A kill between any two steps leaves the old live file, or the new one with the old one as backup.
    /// The live file is never opened for writing. Without <paramref name="rotate"/> step 2 is left out and
    /// the backup stays as it is (the live file holds something that must not become the previous save).
    /// Throws on failure, leaving no temp file behind.
    /// </summary>
    public static void WriteAtomically(string folder, byte[] content, StoreDisk disk, bool rotate = true)
    {
        string main = Path.Combine(folder, MainName);
        string temp = Path.Combine(folder, TempName);
        string backupTemp = Path.Combine(folder, BackupTempName);
        try
        {
            disk.WriteDurably(temp, content);
            if (rotate && disk.Exists(main))
            {
                disk.WriteDurably(backupTemp, disk.ReadAll(main));
                disk.Rename(backupTemp, Path.Combine(folder, BackupName));
            }
            disk.Rename(temp, main);
        }
        catch
        {
            TryDelete(temp, disk);
            TryDelete(backupTemp, disk);
            throw;
        }
        try
        {
            disk.SyncFolder(folder);
        }
        catch (IOException e)
        {
            // The renames are done and visible; only their survival of a power cut is in doubt.
            Log.Error($"Saved, but could not flush the folder {folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Writes a file of its own (not the store) so that it is either absent or complete: temp file forced
    /// to disk, renamed over the name, folder flushed. Throws on failure, leaving no temp file behind.
    /// </summary>
    public static void WriteFile(string path, byte[] content, StoreDisk disk)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temp = TempOf(path);
        try
        {
            Directory.CreateDirectory(folder);
            disk.WriteDurably(temp, content);
            disk.Rename(temp, path);
            disk.SyncFolder(folder);
        }
        catch
        {
            TryDelete(temp, disk);
            throw;
        }
    }

    /// <summary>
    /// Removes the temp files that processes killed in the middle of a write left in <paramref name="folder"/>
    /// for the files <paramref name="isOurs"/> names (those of a process still running are left alone), so
    /// a folder shared with other programs loses nothing of theirs. Never throws.
    /// </summary>
    public static void RemoveStaleTemps(string folder, Func<string, bool> isOurs, StoreDisk disk)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (string path in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                string name = Path.GetFileName(path)[..^TempSuffix.Length];
                int dot = name.LastIndexOf('.');
                if (dot < 0 || !isOurs(name[..dot])) continue;
                if (!int.TryParse(name.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
                if (pid == Environment.ProcessId || IsRunning(pid)) continue;
                TryDelete(path, disk);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next run: a stale temp file only takes space.
        }
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static void TryDelete(string path, StoreDisk disk)
    {
        try
        {
            if (disk.Exists(path)) disk.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next save truncates it.
        }
    }
}
