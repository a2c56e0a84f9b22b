using System.Runtime.InteropServices;

namespace Brindlemark.Engine;

/// <summary>A second name for a file in the same folder: keeping a file aside this way copies nothing.</summary>
public static class HardLink
{
    /// <summary>False where the system or the disk has no hard links (the caller copies instead).</summary>
    public static bool TryCreate(string existing, string newName)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            return link(existing, newName) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string newName);
}
