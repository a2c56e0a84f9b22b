namespace Brindlemark.Desktop.Tests;

/// <summary>A table of cases that starts its own dbus-daemon; skipped, with the reason, where there is none.</summary>
public sealed class BusTheoryAttribute : TheoryAttribute
{
    public BusTheoryAttribute()
    {
        var reason = PrivateSessionBus.MissingReason;
        if (reason != null) Skip = reason;
    }
}
