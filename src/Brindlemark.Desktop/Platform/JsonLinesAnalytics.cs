using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// The analytics services on the desktop: every event becomes one JSON line in analytics.jsonl in the
/// data folder. Fire-and-forget: a failing disk is logged once and never reaches the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    // Readable lines: only what JSON itself requires is escaped (the file is never embedded in a page).
    static readonly JsonWriterOptions WriterOptions =
        new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly string path;
    readonly TimeProvider clock;
    readonly object gate = new();
    bool reportedFailure;

    public JsonLinesAnalytics(string path, TimeProvider clock)
    {
        this.path = path;
        this.clock = clock;
    }

    public void Send(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        Append(w =>
        {
            w.WriteString("event", eventName);
            w.WriteStartObject("parameters");
            foreach (var pair in parameters) w.WriteString(pair.Key, pair.Value);
            w.WriteEndObject();
        });
    }

    public void InitializeGameAnalytics() => Append(w => w.WriteString("init", "game-analytics"));

    void Append(Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", clock.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        lock (gate)
        {
            try
            {
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                buffer.Position = 0;
                buffer.CopyTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (reportedFailure) return;
                reportedFailure = true;
                Log.Error($"Analytics could not be written to {path}: {e.Message}");
            }
        }
    }
}
