using System.Diagnostics;

namespace Brindlemark.Desktop.Tests;

/// <summary>A dbus-daemon of the test's own, on a socket in a temp folder; stopped when disposed.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    readonly Process daemon;
    readonly string folder;

    PrivateSessionBus(Process daemon, string folder, string address)
    {
        this.daemon = daemon;
        this.folder = folder;
        Address = address;
    }

    public string Address { get; }

    /// <summary>Why no private bus can be started here, or null when one can.</summary>
    public static string? MissingReason =>
        DesktopEnvironment.FindOnPath("dbus-daemon") == null
            ? "dbus-daemon is not installed (./scripts/test.sh installs the dbus-daemon package when run as root)"
            : null;

    /// <summary>
    /// Starts the daemon. With <paramref name="serviceFolder"/> it starts services from the service files
    /// there (and only there) when a call names one that is not on the bus, as a desktop's session bus does
    /// from ~/.local/share/dbus-1/services; the services get this process's environment.
    /// </summary>
    public static PrivateSessionBus Start(string? serviceFolder = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bm-bus-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var socket = Path.Combine(folder, "bus");
        var psi = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args = ["--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:path=" + socket];
        if (serviceFolder != null)
        {
            var config = Path.Combine(folder, "session.conf");
            File.WriteAllText(config, $"""
                <busconfig>
                  <type>session</type>
                  <listen>unix:path={socket}</listen>
                  <servicedir>{serviceFolder}</servicedir>
                  <policy context="default">
                    <allow send_destination="*" eavesdrop="true"/>
                    <allow eavesdrop="true"/>
                    <allow own="*"/>
                  </policy>
                </busconfig>
                """);
            args = ["--config-file=" + config, "--nofork", "--nopidfile", "--print-address=1"];
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        var daemon = Process.Start(psi) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // The daemon prints its address once it listens.
        var line = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            var error = daemon.StandardError.ReadToEnd();
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon gave no address: " + error);
        }
        return new PrivateSessionBus(daemon, folder, line.Trim());
    }

    public void Dispose()
    {
        // Waits up to five seconds for the exit, so the daemon is normally gone before its folder
        // is deleted.
        try { if (!daemon.HasExited) daemon.Kill(); daemon.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        daemon.Dispose();
        // A folder that cannot be removed is left behind and does not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
