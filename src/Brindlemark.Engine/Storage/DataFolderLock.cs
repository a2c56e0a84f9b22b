namespace Brindlemark.Engine;

/// <summary>
/// An OS lock on the data folder for the whole run, so a second window or simulator on the same folder
/// cannot write the same files (whichever saved last would silently win). The lock goes with the
/// process, even after a kill; the lock file itself stays and is empty.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brindlemark.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock; on failure returns null and says why. Opening the lock file creates nothing when
    /// another copy holds it (the file exists), so a refused copy leaves the folder as it found it.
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
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the data folder {folder} is in use by another copy of Brindlemark (a window or the simulator); close it first or give another --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be locked: {e.Message}";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
