using System.Collections;
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// Fills a freshly constructed record from JSON. Members absent from the text keep their
/// constructor defaults and members the record does not have are skipped (or kept as text by a
/// record that keeps them), so old and new layouts read each other. Numbers are read leniently:
/// 3.0 fills an int, 3 fills a float, and a number beyond the member's range is clamped to it and
/// noted in <c>repairs</c>. A value of the wrong kind, text that is not JSON or not valid Unicode is
/// a <see cref="SaveDataFormatException"/>, and nothing else is thrown for any text. Read as a stored
/// record (<c>stored</c>), a member every version of the record writes (<see cref="SaveRequiredMembers"/>)
/// must be there and, unless it is text, not null: without it the text did not come from the game.
/// </summary>
internal static class SaveDataJsonReader
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    public static object Read(string? json, Type type, List<string>? repairs = null, bool stored = false)
    {
        SaveValueShape shape = SaveValueShape.Of(type);
        if (shape.Kind != SaveValueKind.Record)
            throw new ArgumentException($"{type.FullName} is not a record class.", nameof(type));
        if (string.IsNullOrWhiteSpace(json))
            throw new SaveDataFormatException($"Cannot read {type.Name}: the text is empty.");

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new SaveDataFormatException(
                $"Cannot read {type.Name}: the text is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}). {e.Message}", e);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new SaveDataFormatException($"Cannot read {type.Name}: the text is not valid Unicode. {e.Message}", e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new SaveDataFormatException($"Cannot read {type.Name}: expected a JSON object, found {Describe(root.ValueKind)}.");
            object record = shape.NewInstance();
            try
            {
                ReadInto(root, record, shape, "", repairs, stored);
            }
            catch (InvalidOperationException e)
            {
                // A lone surrogate escape (\ud800) parses as JSON but is no text.
                throw new SaveDataFormatException($"Cannot read {type.Name}: a name or string is not valid Unicode text. {e.Message}", e);
            }
            return record;
        }
    }

    /// <summary>The declared <c>formatVersion</c> of a record's text, or null when it has none or is not a record.</summary>
    public static long? PeekFormatVersion(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            return document.RootElement.ValueKind == JsonValueKind.Object
                   && document.RootElement.TryGetProperty(nameof(SaveData.formatVersion), out var v)
                   && v.ValueKind == JsonValueKind.Number
                ? v.TryGetInt64(out long whole) ? whole : v.TryGetDouble(out double d) && d > 0 ? long.MaxValue : null
                : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    static void ReadInto(JsonElement obj, object record, SaveValueShape shape, string path, List<string>? repairs, bool stored)
    {
        List<KeyValuePair<string, string>>? unknown = null;
        IReadOnlySet<string>? required = stored ? SaveRequiredMembers.Of(shape.Type) : null;
        HashSet<string>? missing = required is { Count: > 0 } ? new HashSet<string>(required, StringComparer.Ordinal) : null;
        foreach (JsonProperty member in obj.EnumerateObject())
        {
            if (!shape.TryGetField(member.Name, out SaveField field))
            {
                if (record is IKeepsUnknownMembers)
                {
                    unknown ??= new List<KeyValuePair<string, string>>();
                    // A repeated name keeps its last value, as a repeated known member does.
                    unknown.RemoveAll(p => p.Key == member.Name);
                    unknown.Add(new(member.Name, member.Value.GetRawText()));
                }
                continue;
            }
            string memberPath = path.Length == 0 ? field.Name : path + "." + field.Name;
            missing?.Remove(field.Name);
            if (required != null && member.Value.ValueKind == JsonValueKind.Null && field.Shape.Kind != SaveValueKind.String
                && required.Contains(field.Name))
                throw new SaveDataFormatException($"Member '{memberPath}' is null; every version of the record writes a value there.");
            object? current = field.Field.GetValue(record);
            field.Field.SetValue(record, ReadValue(member.Value, field.Shape, current, memberPath, repairs, stored));
        }
        if (missing is { Count: > 0 }) throw Missing(shape, path, missing);
        if (record is IKeepsUnknownMembers keeper) keeper.UnknownMembers = unknown;
    }

    static SaveDataFormatException Missing(SaveValueShape shape, string path, HashSet<string> missing)
    {
        // In declaration order, so the message is the same for the same text.
        var names = shape.Fields.Select(f => f.Name).Where(missing.Contains).ToList();
        string shown = string.Join(", ", names.Take(5)) + (names.Count > 5 ? $" and {names.Count - 5} more" : "");
        string where = path.Length == 0 ? "The record" : $"Member '{path}'";
        return new SaveDataFormatException($"{where} lacks {shown}; every version of the record writes {(names.Count == 1 ? "it" : "them")}.");
    }

    /// <param name="current">What the constructor put there; kept when the text has null.</param>
    static object? ReadValue(JsonElement e, SaveValueShape shape, object? current, string path, List<string>? repairs,
        bool stored)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return shape.Kind == SaveValueKind.String ? null : current;

        switch (shape.Kind)
        {
            case SaveValueKind.Bool:
                if (e.ValueKind == JsonValueKind.True) return true;
                if (e.ValueKind == JsonValueKind.False) return false;
                if (e.ValueKind == JsonValueKind.Number) return ReadDouble(e, path, repairs) != 0;
                throw Mismatch(path, "true or false", e);
            case SaveValueKind.Int32:
                return (int)ReadInteger(e, int.MinValue, int.MaxValue, path, repairs);
            case SaveValueKind.Int64:
                return ReadInteger(e, long.MinValue, long.MaxValue, path, repairs);
            case SaveValueKind.Single:
                {
                    double d = ReadDouble(e, path, repairs);
                    if (Math.Abs(d) <= float.MaxValue) return (float)d;
                    float clamped = d > 0 ? float.MaxValue : float.MinValue;
                    return Clamped(repairs, path, e, clamped.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        clamped);
                }
            case SaveValueKind.Double:
                return ReadDouble(e, path, repairs);
            case SaveValueKind.String:
                if (e.ValueKind != JsonValueKind.String) throw Mismatch(path, "a string", e);
                return e.GetString();
            case SaveValueKind.Enum:
                return ReadEnum(e, shape.Type, path);
            case SaveValueKind.Array:
                return ReadArray(e, shape, current as Array, path, repairs, stored);
            case SaveValueKind.List:
                {
                    if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
                    // The constructor's list object is kept (others may already hold it); its
                    // contents are replaced by what the text says.
                    var list = current as IList ?? (IList)shape.NewInstance();
                    list.Clear();
                    int i = 0;
                    foreach (JsonElement item in e.EnumerateArray())
                        list.Add(ReadElement(item, shape.Element!, path, i++, repairs, stored));
                    return list;
                }
            case SaveValueKind.Record:
                {
                    if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
                    object record = current ?? shape.NewInstance();
                    ReadInto(e, record, shape, path, repairs, stored);
                    return record;
                }
            default:
                throw new InvalidOperationException($"Unhandled value kind {shape.Kind}.");
        }
    }

    /// <summary>
    /// An array read from the text replaces the default one, but never comes out shorter than it:
    /// missing trailing elements keep the constructor's values, so a per-world array always has
    /// an entry for every world even when the text was written with fewer.
    /// </summary>
    static Array ReadArray(JsonElement e, SaveValueShape shape, Array? defaults, string path, List<string>? repairs, bool stored)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
        int readLength = e.GetArrayLength();
        int defaultLength = defaults?.Length ?? 0;
        var result = Array.CreateInstance(shape.Element!.Type, Math.Max(readLength, defaultLength));
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            result.SetValue(ReadElement(item, shape.Element, path, i, repairs, stored), i);
            i++;
        }
        for (; i < defaultLength; i++) result.SetValue(defaults!.GetValue(i), i);
        return result;
    }

    static object? ReadElement(JsonElement item, SaveValueShape shape, string path, int index, List<string>? repairs, bool stored)
    {
        string itemPath = path + "[" + index + "]";
        if (item.ValueKind == JsonValueKind.Null)
        {
            // A null attribute or card state would silently start that entry over.
            if (stored && SaveRequiredMembers.Of(shape.Type).Count > 0)
                throw new SaveDataFormatException($"Member '{itemPath}' is null; every version of the record writes a value there.");
            return shape.ValueForNullElement();
        }
        object? start = shape.Kind == SaveValueKind.Record ? shape.NewInstance() : null;
        return ReadValue(item, shape, start, itemPath, repairs, stored);
    }

    /// <summary>A JSON number; one beyond double (1e400) is clamped to the largest double of its sign.</summary>
    static double ReadDouble(JsonElement e, string path, List<string>? repairs)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a number", e);
        if (e.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        double clamped = e.GetRawText().StartsWith('-') ? double.MinValue : double.MaxValue;
        return Clamped(repairs, path, e, clamped.ToString(System.Globalization.CultureInfo.InvariantCulture), clamped);
    }

    /// <summary>Whole numbers as they are; fractional ones truncate toward zero; out of range clamps.</summary>
    static long ReadInteger(JsonElement e, long min, long max, string path, List<string>? repairs)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a number", e);
        if (e.TryGetInt64(out long whole))
        {
            if (whole < min) return Clamped(repairs, path, e, min.ToString(System.Globalization.CultureInfo.InvariantCulture),
                min);
            if (whole > max) return Clamped(repairs, path, e, max.ToString(System.Globalization.CultureInfo.InvariantCulture),
                max);
            return whole;
        }
        double d = Math.Truncate(ReadDouble(e, path, null)); // clamped once, below, into this member's range
        // Comparing against the range in double: anything at or past 2^63 is out for long too.
        if (d < min) return Clamped(repairs, path, e, min.ToString(System.Globalization.CultureInfo.InvariantCulture), min);
        if (d >= (double)max + 1) return Clamped(repairs, path, e,
            max.ToString(System.Globalization.CultureInfo.InvariantCulture), max);
        return (long)d;
    }

    static T Clamped<T>(List<string>? repairs, string path, JsonElement found, string shown, T value)
    {
        repairs?.Add($"{path} was {found.GetRawText()}, out of range; set to {shown}");
        return value;
    }

    static object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Enum.TryParse(type, e.GetString(), ignoreCase: false, out object? named)) return named!;
            throw new SaveDataFormatException($"Member '{path}': \"{e.GetString()}\" is not a {type.Name}.");
        }
        return Enum.ToObject(type, ReadInteger(e, long.MinValue, long.MaxValue, path, null));
    }

    static SaveDataFormatException Mismatch(string path, string expected, JsonElement found) =>
        new($"Member '{path}' expects {expected} but the text has {Describe(found.ValueKind)}.");

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}
