using System.Runtime.InteropServices;

namespace Brindlemark.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a kill, Ctrl+C, a logout) become a request to close the window the
/// normal way, so the record is saved. The runtime no longer does this by itself. A second signal while
/// the first is pending is let through, so a stuck game can still be stopped.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new(3);
    int requests;

    TerminationSignals() { }

    public bool ExitRequested => Volatile.Read(ref requests) > 0;

    public static TerminationSignals Register()
    {
        var signals = new TerminationSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the window close covers it there.
            }
        }
        return signals;
    }

    void OnSignal(PosixSignalContext context)
    {
        // Runs on a thread-pool thread: only raise the flag; the game loop does the closing.
        context.Cancel = Interlocked.Increment(ref requests) == 1;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
