using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brindlemark.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a kill, Ctrl+C, a logout) become a request to close the window the
/// normal way, so the record is saved. The runtime no longer does this by itself. Signals often come in
/// pairs (a logout sends SIGTERM and SIGHUP together), so further ones are swallowed while the game has
/// its moment to close; one that comes after that is let through, so a stuck game can still be stopped.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    /// <summary>How long the game is given to close before another signal ends the process at once.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(3);

    readonly List<PosixSignalRegistration> registrations = new(3);
    readonly Func<long> timestamp;
    readonly object gate = new();
    long firstAt;
    bool requested;

    internal TerminationSignals(Func<long>? timestamp = null) => this.timestamp = timestamp ?? Stopwatch.GetTimestamp;

    public bool ExitRequested { get { lock (gate) return requested; } }

    public static TerminationSignals Register()
    {
        var signals = new TerminationSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, context => context.Cancel = signals.Swallow()));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the window close covers it there.
            }
        }
        return signals;
    }

    /// <summary>
    /// A signal came: true when the game closes by itself (the first one, or one within the grace after it);
    /// false lets the signal end the process. Runs on the runtime's signal thread: it only raises the flag.
    /// </summary>
    internal bool Swallow()
    {
        long now = timestamp();
        lock (gate)
        {
            if (!requested)
            {
                requested = true;
                firstAt = now;
                return true;
            }
            return Stopwatch.GetElapsedTime(firstAt, now) < Grace;
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
