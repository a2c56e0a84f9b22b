namespace Brindlemark.Desktop.Tests;

/// <summary>A test that starts its own dbus-daemon; skipped, with the reason, where there is none.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        var reason = PrivateSessionBus.MissingReason;
        if (reason != null) Skip = reason;
    }
}
