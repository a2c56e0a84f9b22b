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
    public const string TempName = MainName + ".tmp";

    internal enum ReadStatus { Missing, Ok, Bad }

    internal readonly record struct ReadResult(ReadStatus Status, Dictionary<string, StoreValue>? Entries, string Problem);

    public static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new ReadResult(ReadStatus.Missing, null, "");
            bytes = File.ReadAllBytes(path);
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
        string stem = Path.GetFileName(path) + ".corrupt-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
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
    /// Writes the temp file, forces it to disk, then swaps it in with the old live file becoming the backup.
    /// The live file is never opened for writing, so at every instant it is either the old or the new
    /// complete file (or, mid-swap on Windows, absent with the backup holding the old one). Throws on failure.
    /// </summary>
    public static void WriteAtomically(string folder, byte[] content)
    {
        string main = Path.Combine(folder, MainName);
        string temp = Path.Combine(folder, TempName);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(main))
                File.Replace(temp, main, Path.Combine(folder, BackupName), ignoreMetadataErrors: true);
            else
                File.Move(temp, main);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next save truncates it.
        }
    }
}
