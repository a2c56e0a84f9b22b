using System.Collections.Concurrent;

namespace Brindlemark.Engine.Tests.Storage;

/// <summary>
/// Collects log lines that mention <c>filter</c>; the log is process-wide and other tests run in
/// parallel, so each test filters on something only it uses (its temp folder, a unique key).
/// </summary>
internal sealed class LogCapture : IDisposable
{
    readonly string filter;
    readonly ConcurrentQueue<(LogLevel Level, string Message)> lines = new();

    public LogCapture(string filter)
    {
        this.filter = filter;
        Log.MessageLogged += OnMessage;
    }

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    void OnMessage(LogLevel level, string message)
    {
        if (message.Contains(filter, StringComparison.Ordinal)) lines.Enqueue((level, message));
    }

    public void Dispose() => Log.MessageLogged -= OnMessage;
}
