using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

/// <summary>Collects the log lines that mention a marker (a test's own file name), so tests running alongside do not
/// interfere.</summary>
public sealed class LogLines : IDisposable
{
    readonly string marker;
    readonly List<(LogLevel Level, string Message)> lines = new();

    public LogLines(string marker)
    {
        this.marker = marker;
        Log.MessageLogged += OnMessage;
    }

    void OnMessage(LogLevel level, string message)
    {
        if (!message.Contains(marker, StringComparison.Ordinal)) return;
        lock (lines) lines.Add((level, message));
    }

    public IReadOnlyList<string> Errors { get { lock (lines) return lines.Where(l => l.Level == LogLevel.Error).Select(l =>
        l.Message).ToArray(); } }
    public IReadOnlyList<string> All { get { lock (lines) return lines.Select(l => l.Message).ToArray(); } }

    public void Dispose() => Log.MessageLogged -= OnMessage;
}
