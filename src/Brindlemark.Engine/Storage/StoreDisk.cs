using System.Runtime.InteropServices;

namespace Brindlemark.Engine;

/// <summary>
/// The few file operations a save is made of. The real disk by default; tests put a failing or
/// interrupted one in its place to see what a full disk or a kill in the middle of a save leaves behind.
/// </summary>
internal class StoreDisk
{
    public static readonly StoreDisk Real = new();

    /// <summary>A store file larger than this is not read: no save is anywhere near it.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual byte[] ReadAll(string path) => BoundedFile.Read(path, MaxFileBytes);

    /// <summary>Creates or truncates the file and forces its content to disk.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames over an existing file in one step (rename(2) on Unix).</summary>
    public virtual void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Makes the renames in the folder durable. On Unix a rename lives in the folder's own data,
    /// which a file's fsync does not cover. Windows commits a rename with the file system's journal.
    /// </summary>
    public virtual void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, 0 /* O_RDONLY */);
        if (fd < 0) throw new IOException($"Could not open {folder} to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Some file systems cannot fsync a folder (EINVAL); the files themselves are on disk.
                if (errno != 22) throw new IOException($"Could not flush {folder} (errno {errno})");
            }
        }
        finally
        {
            close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
