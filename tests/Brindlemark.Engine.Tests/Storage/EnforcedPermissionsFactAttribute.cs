namespace Brindlemark.Engine.Tests.Storage;

/// <summary>
/// A fact that needs a read-only folder to really refuse writes. Root ignores the mode bits and
/// Windows has no such folder mode, so a probe write decides; where it succeeds the test is skipped.
/// </summary>
public sealed class EnforcedPermissionsFactAttribute : FactAttribute
{
    static readonly Lazy<string?> Reason = new(Probe);

    public EnforcedPermissionsFactAttribute()
    {
        if (Reason.Value is { } reason) Skip = reason;
    }

    static string? Probe()
    {
        if (OperatingSystem.IsWindows()) return "folder write permissions cannot be removed this way on Windows";
        using var folder = new TempFolder();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(folder.File("probe"), "x");
            return "a read-only folder still accepts writes here (running as root)";
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
