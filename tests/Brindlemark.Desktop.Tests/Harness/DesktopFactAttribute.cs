namespace Brindlemark.Desktop.Tests;

/// <summary>A test that needs a real X display and xdotool; skipped, with the reason, where they are missing.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        var reason = DesktopEnvironment.MissingReason;
        if (reason != null) Skip = reason;
    }
}

public static class DesktopEnvironment
{
    static readonly Lazy<string?> Missing = new(Probe);

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? MissingReason => Missing.Value;

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "window tests drive X11 and run on Linux only";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "no X display (DISPLAY is not set); run the tests through ./scripts/test.sh, which uses xvfb-run";
        if (FindOnPath("xdotool") == null) return "xdotool is not installed (apt-get install xdotool)";
        return null;
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator,
            StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
