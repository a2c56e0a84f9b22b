using System.Runtime.InteropServices;

namespace Brindlemark.Desktop;

/// <summary>
/// The C allocator under the window (SDL, OpenAL, the GL driver). glibc keeps freed memory for reuse and,
/// after a large block is freed, raises its thresholds so later large blocks stay on its heap too: the
/// driver's start-up and scene-load work (shader compiles, uploads) would leave tens of megabytes held
/// for the whole run. Fixed thresholds send large blocks to their own mappings, returned when freed, and
/// give back the free top of the heap; a trim after loading returns the free pages inside it.
/// Elsewhere (another C library, another system) these do nothing.
/// </summary>
internal static partial class NativeHeap
{
    const int TrimThreshold = -1, MmapThreshold = -3; // glibc's M_TRIM_THRESHOLD, M_MMAP_THRESHOLD
    const int LargeBlockBytes = 64 * 1024, KeptFreeTopBytes = 128 * 1024;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Fixes the thresholds; call before the window and the audio device are opened.</summary>
    public static void KeepSmall() => Call(() =>
    {
        MallOpt(MmapThreshold, LargeBlockBytes);
        MallOpt(TrimThreshold, KeptFreeTopBytes);
    });

    /// <summary>Returns free pages to the system; after loading, behind the loading screen.</summary>
    public static void Trim() => Call(() => MallocTrim(0));

    static void Call(Action call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
