using System.Globalization;
using System.Text.Json;

namespace Brindlemark.Engine;

/// <summary>
/// The text form of the store: one JSON object, keys in ordinal order so the file diffs cleanly,
/// ints as integers and floats always with a fraction or exponent so each reads back as its kind.
/// </summary>
internal static class StoreJson
{
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = MinimalJsonEncoder.Instance, Indented = true };

    static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static byte[] Write(IReadOnlyDictionary<string, StoreValue> entries)
    {
        var keys = new string[entries.Count];
        int n = 0;
        foreach (var key in entries.Keys) keys[n++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var value = entries[key];
                switch (value.Kind)
                {
                    case StoreValue.ValueKind.String:
                        writer.WriteString(key, value.Text);
                        break;
                    case StoreValue.ValueKind.Int:
                        writer.WriteNumber(key, value.Int);
                        break;
                    default:
                        writer.WritePropertyName(key);
                        writer.WriteRawValue(FormatFloat(value.Float), skipInputValidation: true);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Shortest round-trip text, with ".0" added where it would otherwise look like an int.</summary>
    public static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('.')) return text;
        int exponent = text.IndexOf('E');
        return exponent < 0 ? text + ".0" : string.Concat(text.AsSpan(0, exponent), ".0", text.AsSpan(exponent));
    }

    /// <summary>Parses a whole file; on failure gives a short reason for the log instead of throwing.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> utf8, out Dictionary<string, StoreValue> entries, out string problem)
    {
        entries = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        problem = "";
        // A byte-order mark from a hand edit is harmless; the reader itself refuses it.
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        if (utf8.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(utf8, ReaderOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the file holds a JSON " + root.ValueKind.ToString().ToLowerInvariant() + ", not an object";
                return false;
            }
            foreach (var member in root.EnumerateObject())
            {
                if (!TryReadValue(member.Value, out var value, out string why))
                {
                    problem = $"the value of \"{member.Name}\" {why}";
                    entries.Clear();
                    return false;
                }
                entries[member.Name] = value;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
        }
        catch (InvalidOperationException e) // text that is not valid UTF-8 / UTF-16 inside a string
        {
            problem = "unreadable text: " + e.Message;
        }
        entries.Clear();
        return false;
    }

    static bool TryReadValue(JsonElement element, out StoreValue value, out string why)
    {
        value = default;
        why = "";
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = StoreValue.OfString(element.GetString()!);
                return true;
            case JsonValueKind.Number:
                string raw = element.GetRawText();
                bool looksIntegral = raw.IndexOfAny(['.', 'e', 'E']) < 0;
                if (looksIntegral && element.TryGetInt32(out int i))
                {
                    value = StoreValue.OfInt(i);
                    return true;
                }
                // An integer too big for int (a hand edit) still keeps its magnitude as a float.
                if (element.TryGetSingle(out float f) && float.IsFinite(f))
                {
                    value = StoreValue.OfFloat(f);
                    return true;
                }
                why = "is a number out of range";
                return false;
            default:
                why = "is neither a string nor a number";
                return false;
        }
    }
}
