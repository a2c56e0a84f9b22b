/*
 * Reads CPU seconds from libc's clock_gettime on Linux and otherwise from the whole process's
 * processor time, so compare only readings that came from the same source.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brindlemark.Bench;

/// <summary>CPU time of the calling thread; falls back to the process's when the platform has no thread clock.</summary>
public static partial class ThreadClock
{
    const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec value);

    static bool unavailable;

    public static double Seconds()
    {
        if (!unavailable && OperatingSystem.IsLinux())
        {
            try
            {
                if (ClockGetTime(ClockThreadCpuTime, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
            }
            catch (DllNotFoundException) { }
            catch (EntryPointNotFoundException) { }
            // A non-zero return ends here just as a missing library or entry point does; later
            // calls then go straight to the process time.
            unavailable = true;
        }
        return Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    }
}
