using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brindlemark.Engine;

/// <summary>
/// Opens a file for reading only when it is a plain file. A FIFO put where a save or a setting should be
/// would block an ordinary open until some writer comes (and with it the thread that opened it, SIGTERM's
/// save included); a device such as /dev/zero never ends. On Linux the file is opened without waiting and
/// its type is asked of the open file itself, so nothing can be swapped in between.
/// </summary>
public static class RegularFile
{
    /// <exception cref="FileNotFoundException">Nothing at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">A folder, a FIFO, a device or a socket, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static FileStream OpenRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!OperatingSystem.IsLinux()) return OpenElsewhere(path);

        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ENXIO) throw NotRegular(path, "a FIFO or socket");
            // Let .NET word the usual failures (missing, no permission, a folder) as it always does.
            return OpenElsewhere(path);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var buffer = new byte[StatxSize];
            if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE, buffer) != 0)
                throw new IOException($"{path} could not be examined (errno {Marshal.GetLastPInvokeError()})");
            int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & S_IFMT;
            if (type != S_IFREG)
                throw NotRegular(path, type switch
                {
                    S_IFDIR => "a folder",
                    S_IFIFO => "a FIFO",
                    S_IFCHR or S_IFBLK => "a device",
                    S_IFSOCK => "a socket",
                    _ => "not a plain file",
                });
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static IOException NotRegular(string path, string what) => new($"{path} is {what}, not a regular file");

    static FileStream OpenElsewhere(string path)
    {
        if (Directory.Exists(path)) throw NotRegular(path, "a folder");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000, ENXIO = 6;
    const int AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1;
    // struct statx is laid out the same on every Linux architecture: stx_mode is the u16 at byte 28.
    const int StatxSize = 256, StatxModeOffset = 28;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK =
        0x6000, S_IFSOCK = 0xC000;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
