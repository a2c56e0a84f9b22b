using System.Collections;
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// Fills a freshly constructed record from JSON. Members absent from the text keep their
/// constructor defaults and members the record does not have are skipped, so old and new
/// layouts read each other. Numbers are read leniently: 3.0 fills an int, 3 fills a float.
/// </summary>
internal static class SaveDataJsonReader
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    public static object Read(string? json, Type type)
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

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new SaveDataFormatException($"Cannot read {type.Name}: expected a JSON object, found {Describe(root.ValueKind)}.");
            object record = shape.NewInstance();
            ReadInto(root, record, shape, "");
            return record;
        }
    }

    static void ReadInto(JsonElement obj, object record, SaveValueShape shape, string path)
    {
        foreach (JsonProperty member in obj.EnumerateObject())
        {
            if (!shape.TryGetField(member.Name, out SaveField field)) continue;
            string memberPath = path.Length == 0 ? field.Name : path + "." + field.Name;
            object? current = field.Field.GetValue(record);
            field.Field.SetValue(record, ReadValue(member.Value, field.Shape, current, memberPath));
        }
    }

    /// <param name="current">What the constructor put there; kept when the text has null.</param>
    static object? ReadValue(JsonElement e, SaveValueShape shape, object? current, string path)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return shape.Kind == SaveValueKind.String ? null : current;

        switch (shape.Kind)
        {
            case SaveValueKind.Bool:
                if (e.ValueKind == JsonValueKind.True) return true;
                if (e.ValueKind == JsonValueKind.False) return false;
                if (e.ValueKind == JsonValueKind.Number) return ReadDouble(e, path) != 0;
                throw Mismatch(path, "true or false", e);
            case SaveValueKind.Int32:
                return (int)ReadInteger(e, int.MinValue, int.MaxValue, path);
            case SaveValueKind.Int64:
                return ReadInteger(e, long.MinValue, long.MaxValue, path);
            case SaveValueKind.Single:
                {
                    float f = (float)ReadDouble(e, path);
                    if (!float.IsFinite(f)) throw OutOfRange(path, e);
                    return f;
                }
            case SaveValueKind.Double:
                return ReadDouble(e, path);
            case SaveValueKind.String:
                if (e.ValueKind != JsonValueKind.String) throw Mismatch(path, "a string", e);
                return e.GetString();
            case SaveValueKind.Enum:
                return ReadEnum(e, shape.Type, path);
            case SaveValueKind.Array:
                return ReadArray(e, shape, current as Array, path);
            case SaveValueKind.List:
                {
                    if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
                    // The constructor's list object is kept (others may already hold it); its
                    // contents are replaced by what the text says.
                    var list = current as IList ?? (IList)shape.NewInstance();
                    list.Clear();
                    int i = 0;
                    foreach (JsonElement item in e.EnumerateArray())
                        list.Add(ReadElement(item, shape.Element!, path, i++));
                    return list;
                }
            case SaveValueKind.Record:
                {
                    if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
                    object record = current ?? shape.NewInstance();
                    ReadInto(e, record, shape, path);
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
    static Array ReadArray(JsonElement e, SaveValueShape shape, Array? defaults, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
        int readLength = e.GetArrayLength();
        int defaultLength = defaults?.Length ?? 0;
        var result = Array.CreateInstance(shape.Element!.Type, Math.Max(readLength, defaultLength));
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            result.SetValue(ReadElement(item, shape.Element, path, i), i);
            i++;
        }
        for (; i < defaultLength; i++) result.SetValue(defaults!.GetValue(i), i);
        return result;
    }

    static object? ReadElement(JsonElement item, SaveValueShape shape, string path, int index)
    {
        if (item.ValueKind == JsonValueKind.Null) return shape.ValueForNullElement();
        object? start = shape.Kind == SaveValueKind.Record ? shape.NewInstance() : null;
        return ReadValue(item, shape, start, path + "[" + index + "]");
    }

    static double ReadDouble(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a number", e);
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d)) throw OutOfRange(path, e);
        return d;
    }

    /// <summary>Whole numbers as they are; fractional ones truncate toward zero.</summary>
    static long ReadInteger(JsonElement e, long min, long max, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a number", e);
        if (e.TryGetInt64(out long whole))
        {
            if (whole < min || whole > max) throw OutOfRange(path, e);
            return whole;
        }
        double d = Math.Truncate(ReadDouble(e, path));
        // Comparing against the range in double: anything at or past 2^63 is out for long too.
        if (d < min || d >= (double)max + 1) throw OutOfRange(path, e);
        return (long)d;
    }

    static object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            if (Enum.TryParse(type, e.GetString(), ignoreCase: false, out object? named)) return named!;
            throw new SaveDataFormatException($"Member '{path}': \"{e.GetString()}\" is not a {type.Name}.");
        }
        return Enum.ToObject(type, ReadInteger(e, long.MinValue, long.MaxValue, path));
    }

    static SaveDataFormatException Mismatch(string path, string expected, JsonElement found) =>
        new($"Member '{path}' expects {expected} but the text has {Describe(found.ValueKind)}.");

    static SaveDataFormatException OutOfRange(string path, JsonElement found) =>
        new($"Member '{path}': the number {found.GetRawText()} is out of range.");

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
