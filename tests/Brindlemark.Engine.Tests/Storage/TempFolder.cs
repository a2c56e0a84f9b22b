/*
 * Creates a uniquely named folder on disk, builds paths inside it and lists it for the storage
 * tests, then deletes it with all its content on Dispose.
 */
namespace Brindlemark.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards (write bits restored first so cleanup never fails).</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brindlemark-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// Path and File name members inside this class, so the framework types need their full names
    /// here.
    /// </summary>
    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Lists top-level files and folders in ordinal order, so "Backups" comes before "store.json"
    /// on every system.
    /// </summary>
    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OrderBy(n =>
            n, StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
                System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
