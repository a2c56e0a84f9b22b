/*
 * Serializes and parses verdicts with one shared set of options, and reports unreadable text
 * through a false return rather than a JsonException.
 */
using System.Text.Json;

namespace Brindlemark;

/// <summary>A replay's verdict as the simulator prints it and the window reads it back: one JSON line.</summary>
public static class ReplayVerdictJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false, DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    public static string Write(ReplayVerdict verdict) => JsonSerializer.Serialize(verdict, Options);

    public static bool TryRead(string? line, out ReplayVerdict verdict)
    {
        // Assigned first so every failing path below leaves the caller an unverified verdict, not
        // null.
        verdict = new ReplayVerdict(false, 0, 0);
        if (string.IsNullOrWhiteSpace(line)) return false;
        try
        {
            var read = JsonSerializer.Deserialize<ReplayVerdict>(line, Options);
            // The text "null" is valid JSON: it deserializes to null without throwing.
            if (read == null) return false;
            verdict = read;
            return true;
        }
        catch (JsonException) { return false; }
    }
}
