using System.Diagnostics;

namespace Brindlemark.Desktop;

/// <summary>Milliseconds since the process started, for the start-up lines of the log.</summary>
public static class StartupClock
{
    static readonly DateTime Started = StartTime();

    static DateTime StartTime()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return DateTime.Now; }
    }

    public static long Milliseconds => (long)(DateTime.Now - Started).TotalMilliseconds;
}
