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
    /// A read-only folder is locked through the existing file opened for reading; one without the file
    /// cannot be written by any copy, so there is nothing to guard and the run goes on unlocked.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        problem = "";
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix (flock) and a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (IsReadOnly(e))
        {
            if (!File.Exists(path)) return new DataFolderLock(null);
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
                problem = $"the data folder {folder} cannot be locked: {again.Message}";
            }
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = InUse(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be locked: {e.Message}";
        }
        return null;
    }

    // EROFS on Unix, ERROR_WRITE_PROTECT on Windows; or no write permission.
    static bool IsReadOnly(Exception e) =>
        e is UnauthorizedAccessException || (e is IOException && (e.HResult & 0xFFFF) == (OperatingSystem.IsWindows() ? 19 : 30));

    static string InUse(string folder) =>
        $"the data folder {folder} is in use by another copy of Brindlemark (a window or the simulator); close it first or give another --data-dir";

    public void Dispose() => stream?.Dispose();
}
