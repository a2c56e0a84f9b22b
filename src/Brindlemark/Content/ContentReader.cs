using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// Reads the members of one JSON object of a content file; every missing, mistyped, repeated or unknown
/// member becomes the file's own error (made by <see cref="MakeError"/>) naming the file and the member's path.
/// </summary>
internal sealed class ContentReader
{
    /// <summary>Makes the error of a content kind from (file name, field path, problem).</summary>
    public delegate Exception MakeError(string fileName, string field, string problem);

    readonly JsonElement obj;
    readonly MakeError makeError;
    readonly HashSet<string> asked = new(StringComparer.Ordinal);

    ContentReader(JsonElement obj, string fileName, string path, MakeError makeError)
    {
        this.obj = obj;
        FileName = fileName;
        Path = path;
        this.makeError = makeError;
    }

    public string FileName { get; }
    public string Path { get; }

    /// <summary>A reader over <paramref name="element"/>, which must be a JSON object without repeated members.</summary>
    public static ContentReader ForObject(JsonElement element, string fileName, string path, MakeError makeError)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw makeError(fileName, path, $"must be a JSON object, found {Describe(element)}.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in element.EnumerateObject())
            if (!seen.Add(member.Name)) throw makeError(fileName, Join(path, member.Name), "appears more than once.");
        return new ContentReader(element, fileName, path, makeError);
    }

    /// <summary>Parses a content file's text; text that is not JSON becomes the file's own error with the line and
    /// byte.</summary>
    public static JsonDocument ParseDocument(string json, string fileName, JsonDocumentOptions options, MakeError makeError)
    {
        ArgumentNullException.ThrowIfNull(json);
        try { return JsonDocument.Parse(json, options); }
        catch (JsonException e)
        {
            throw makeError(fileName, "", $"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}).");
        }
    }

    /// <summary>A reader over another object of the same file (an entry of an array).</summary>
    public ContentReader Element(JsonElement element, string path) => ForObject(element, FileName, path, makeError);

    public string PathOf(string member) => Join(Path, member);

    public Exception Error(string member, string problem) => makeError(FileName, PathOf(member), problem);

    public JsonElement Member(string name)
    {
        asked.Add(name);
        if (!obj.TryGetProperty(name, out JsonElement value)) throw Error(name, "is missing.");
        return value;
    }

    public ContentReader Object(string name) => Element(Member(name), PathOf(name));

    public JsonElement Array(string name)
    {
        JsonElement value = Member(name);
        if (value.ValueKind != JsonValueKind.Array) throw Error(name, $"must be a JSON array, found {Describe(value)}.");
        return value;
    }

    public bool Bool(string name)
    {
        JsonElement value = Member(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"must be true or false, found {Describe(value)}."),
        };
    }

    public string String(string name)
    {
        JsonElement value = Member(name);
        if (value.ValueKind != JsonValueKind.String) throw Error(name, $"must be text, found {Describe(value)}.");
        return value.GetString()!;
    }

    public string NonEmptyString(string name)
    {
        JsonElement value = Member(name);
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Error(name, $"must be non-empty text, found {Describe(value)}.");
        return value.GetString()!;
    }

    public float Float(string name)
    {
        JsonElement value = Member(name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw Error(name, $"must be a finite number, found {Describe(value)}.");
        return (float)d;
    }

    /// <summary>A finite number within [min, max].</summary>
    public float Float(string name, float min, float max = float.MaxValue)
    {
        float f = Float(name);
        if (f < min || f > max) throw Error(name,
            $"must be between {min} and {max}, found {obj.GetProperty(name).GetRawText()}.");
        return f;
    }

    /// <summary>A number that must be above zero.</summary>
    public float Positive(string name)
    {
        float f = Float(name, 0f);
        if (f <= 0f) throw Error(name, "must be above 0, found 0.");
        return f;
    }

    public int Int(string name)
    {
        JsonElement value = Member(name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
            throw Error(name, $"must be a whole number, found {Describe(value)}.");
        return i;
    }

    public int Int(string name, int min, int max = int.MaxValue)
    {
        int i = Int(name);
        if (i < min || i > max) throw Error(name, $"must be between {min} and {max}, found {i}.");
        return i;
    }

    /// <summary>Refuses members nobody asked for, so a misspelt name is reported rather than ignored.</summary>
    public void RejectOtherMembers()
    {
        foreach (JsonProperty member in obj.EnumerateObject())
            if (!asked.Contains(member.Name)) throw Error(member.Name, "is not a known field.");
    }

    public static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "\"" + value.GetString() + "\"",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
