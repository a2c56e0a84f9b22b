namespace Brindlemark.Desktop.Tests;

/// <summary>A table of window tests; skipped, with the reason, where there is no display or xdotool.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute()
    {
        var reason = DesktopEnvironment.MissingReason;
        if (reason != null) Skip = reason;
    }
}
