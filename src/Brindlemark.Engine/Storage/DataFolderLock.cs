namespace Brindlemark.Engine;

/// <summary>
/// An OS lock on the data folder for the whole run, so a second window or simulator on the same folder
/// cannot write the same files (whichever saved last would silently win). The lock goes with the
/// process, even after a kill; the lock file itself stays and is empty.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brindlemark.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock; on failure returns null and says why. Opening the lock file creates nothing when
    /// another copy holds it (the file exists), so a refused copy leaves the folder as it found it.
    /// Whatever is at the lock path and cannot be locked (a folder, a file that cannot be opened) means
    /// the folder is in use or unsafe, and the run is refused. A read-only folder is locked through the
    /// existing file opened for reading; only a folder that nothing can be written to runs without the
    /// file, since there is nothing to guard.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        problem = "";
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            problem = Unsafe(folder, $"{path} is a folder, not a lock file; remove it");
            return null;
        }
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (IsReadOnly(e))
        {
            if (!File.Exists(path))
            {
                if (CanWriteIn(folder))
                {
                    problem = Unsafe(folder, e.Message);
                    return null;
                }
                return new DataFolderLock(null);
            }
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException)
            {
                problem = InUse(folder);
            }
            catch (UnauthorizedAccessException again)
            {
                problem = Unsafe(folder, again.Message);
            }
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = InUse(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Unsafe(folder, e.Message);
        }
        return null;
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/>: the probe is removed at once.</summary>
    static bool CanWriteIn(string folder)
    {
        string probe = Path.Combine(folder, $".brindlemark-probe-{Environment.ProcessId}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // EROFS on Unix, ERROR_WRITE_PROTECT on Windows; or no write permission.
    static bool IsReadOnly(Exception e) =>
        e is UnauthorizedAccessException || (e is IOException && (e.HResult & 0xFFFF) == (OperatingSystem.IsWindows() ? 19 : 30));

    static string Unsafe(string folder, string why) =>
        $"the data folder {folder} cannot be locked, so another copy could write over it ({why}); it is left as it is";

    static string InUse(string folder) =>
        $"the data folder {folder} is in use by another copy of Brindlemark (a window or the simulator); close it first or give another --data-dir";

    public void Dispose() => stream?.Dispose();
}
