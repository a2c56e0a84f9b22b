/*
 * Walks parsed JSON one object at a time and hands out typed members by name. ForObject checks an
 * element before a reader exists, and Object calls it again for nested objects, so the path grows
 * by one name per level. The typed getters all go through Member, which records the name in a set
 * that belongs to that reader alone. RejectOtherMembers compares the object with that set, so call
 * it after the last getter, and separately on each nested reader.
 */
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// Reads the members of one JSON object of the attribute content, turning every missing,
/// mistyped, repeated or unknown member into an <see cref="AttributeContentException"/> that names
/// the file and the member's path.
/// </summary>
internal sealed class AttributeContentReader
{
    readonly JsonElement obj;
    readonly string fileName;
    readonly string path;
    readonly HashSet<string> asked = new(StringComparer.Ordinal);

    AttributeContentReader(JsonElement obj, string fileName, string path)
    {
        this.obj = obj;
        this.fileName = fileName;
        this.path = path;
    }

    /// <summary>A reader over <paramref name="element"/>, which must be a JSON object without repeated members.</summary>
    public static AttributeContentReader ForObject(JsonElement element, string fileName, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new AttributeContentException(fileName, path, $"must be a JSON object, found {Describe(element)}.");
        // TryGetProperty returns the last of several members with the same name, so without this
        // check an earlier value would be lost silently.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (!seen.Add(member.Name))
                throw new AttributeContentException(fileName, Join(path, member.Name), "appears more than once.");
        }
        return new AttributeContentReader(element, fileName, path);
    }

    public string FileName => fileName;

    public string PathOf(string member) => Join(path, member);

    public AttributeContentException Error(string member, string problem) => new(fileName, PathOf(member), problem);

    public JsonElement Member(string name)
    {
        asked.Add(name);
        // A member whose value is null counts as present: it passes here and is refused by the
        // typed getter as "found null".
        if (!obj.TryGetProperty(name, out JsonElement value)) throw Error(name, "is missing.");
        return value;
    }

    public AttributeContentReader Object(string name) => ForObject(Member(name), fileName, PathOf(name));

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

    public float Float(string name)
    {
        JsonElement value = Member(name);
        // The kind is tested first because TryGetDouble throws on anything but a number. The check
        // on the cast catches values that fit a double but not a float: 1e39 becomes infinity and
        // is refused.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw Error(name, $"must be a finite number, found {Describe(value)}.");
        return (float)d;
    }

    public int Int(string name)
    {
        JsonElement value = Member(name);
        // TryGetInt32 fails on fractions and on overflow, so 1.5 and 3000000000 both end in this
        // error.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
            throw Error(name, $"must be a whole number, found {Describe(value)}.");
        return i;
    }

    /// <summary>Refuses members nobody asked for, so a misspelt name is reported rather than ignored.</summary>
    public void RejectOtherMembers()
    {
        foreach (JsonProperty member in obj.EnumerateObject())
        {
            if (!asked.Contains(member.Name)) throw Error(member.Name, "is not a known field.");
        }
    }

    /// <summary>
    /// An empty path stands for the root, so "a" under it gives "a" and not ".a"; "b" under "a"
    /// gives "a.b".
    /// </summary>
    public static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;

    static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "\"" + value.GetString() + "\"",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
