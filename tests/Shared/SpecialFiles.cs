using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Brindlemark.TestShared;

/// <summary>Things other than a plain file put where the game expects one.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a FIFO at <paramref name="path"/>; false where the system has none.</summary>
    public static bool TryMakeFifo(string path) => OperatingSystem.IsLinux() && mkfifo(path, 0b110_100_100) == 0;

    /// <summary>A Unix socket bound at <paramref name="path"/> that listens and never accepts (dispose to remove).</summary>
    public static Socket ListeningSocket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        socket.Listen(16);
        return socket;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
