/*
 * Fetches the members of a JSON object by name, checks their kind and turns failures into
 * CardContentException. ForObject is the way in and refuses repeated names before a reader exists.
 * The typed getters go through Member, which records each name asked for; RejectOtherMembers
 * compares the object with that record, so call it after the last getter. A nested object gets its
 * own reader and record, and so needs its own closing call. The JsonDocument behind the element
 * must stay undisposed while a reader is in use.
 */
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// Reads the members of one JSON object of the card content; a missing, mistyped, repeated or unknown
/// member becomes a <see cref="CardContentException"/> naming the file and the member's path.
/// </summary>
internal sealed class CardContentReader
{
    readonly JsonElement obj;
    readonly HashSet<string> asked = new(StringComparer.Ordinal);

    CardContentReader(JsonElement obj, string fileName, string path)
    {
        this.obj = obj;
        FileName = fileName;
        Path = path;
    }

    public string FileName { get; }
    public string Path { get; }

    public static CardContentReader ForObject(JsonElement element, string fileName, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new CardContentException(fileName, path, $"must be a JSON object, found {Describe(element)}.");
        // TryGetProperty returns the last of several members with the same name, so without this
        // check an earlier value would be dropped silently.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in element.EnumerateObject())
            if (!seen.Add(member.Name)) throw new CardContentException(fileName, Join(path, member.Name), "appears more than once.");
        return new CardContentReader(element, fileName, path);
    }

    public string PathOf(string member) => Join(Path, member);

    public CardContentException Error(string member, string problem) => new(FileName, PathOf(member), problem);

    JsonElement Member(string name)
    {
        asked.Add(name);
        if (!obj.TryGetProperty(name, out JsonElement value)) throw Error(name, "is missing.");
        return value;
    }

    public CardContentReader Object(string name) => ForObject(Member(name), FileName, PathOf(name));

    /// <summary>
    /// Checks only that the value is an array; its entries are left to the caller.
    /// </summary>
    public JsonElement Array(string name)
    {
        JsonElement value = Member(name);
        if (value.ValueKind != JsonValueKind.Array) throw Error(name, $"must be a JSON array, found {Describe(value)}.");
        return value;
    }

    public string String(string name)
    {
        JsonElement value = Member(name);
        if (value.ValueKind != JsonValueKind.String) throw Error(name, $"must be text, found {Describe(value)}.");
        return value.GetString()!;
    }

    public float Float(string name)
    {
        JsonElement value = Member(name);
        // The range is tested after narrowing to float: 1e39 fits a double but becomes infinity as
        // a float, so it is refused.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw Error(name, $"must be a finite number, found {Describe(value)}.");
        return (float)d;
    }

    public int Int(string name)
    {
        JsonElement value = Member(name);
        // TryGetInt32 fails on 1.5 and also on 3000000000, which is beyond int, so both get this
        // message.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
            throw Error(name, $"must be a whole number, found {Describe(value)}.");
        return i;
    }

    /// <summary>Refuses members nobody asked for, so a misspelt name is reported rather than ignored.</summary>
    public void RejectOtherMembers()
    {
        foreach (JsonProperty member in obj.EnumerateObject())
            if (!asked.Contains(member.Name)) throw Error(member.Name, "is not a known field.");
    }

    /// <summary>
    /// The root path is "", which gives "cards" rather than ".cards"; deeper, "cards[2].level3" and
    /// "value1" give "cards[2].level3.value1".
    /// </summary>
    public static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;

    /// <summary>
    /// Numbers and booleans are quoted as written in the JSON, so 1e39 is reported as 1e39.
    /// </summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "\"" + value.GetString() + "\"",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
