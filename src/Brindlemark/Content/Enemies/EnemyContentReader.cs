/*
 * Wraps one JSON object and hands out its members as checked values. ForObject admits an element
 * only if it is an object without repeated names; the typed getters then fetch through Member,
 * which notes each name in asked. RejectOtherMembers compares the object with those notes, so it
 * belongs after the last getter call. The first problem throws, and the JsonDocument behind the
 * element must stay open while the reader is in use.
 */
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// Reads the members of one JSON object of the enemy content; every missing, mistyped, repeated or
/// unknown member becomes an <see cref="EnemyContentException"/> naming the file and the member's path.
/// </summary>
internal sealed class EnemyContentReader
{
    readonly JsonElement obj;
    readonly string fileName;
    readonly string path;
    readonly HashSet<string> asked = new(StringComparer.Ordinal);

    EnemyContentReader(JsonElement obj, string fileName, string path)
    {
        this.obj = obj;
        this.fileName = fileName;
        this.path = path;
    }

    public static EnemyContentReader ForObject(JsonElement element, string fileName, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new EnemyContentException(fileName, path, $"must be a JSON object, found {Describe(element)}.");
        // TryGetProperty would quietly return the last of several equal names, so repeats are
        // refused before anything is read.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in element.EnumerateObject())
        {
            if (!seen.Add(member.Name)) throw new EnemyContentException(fileName, Join(path, member.Name), "appears more than once.");
        }
        return new EnemyContentReader(element, fileName, path);
    }

    public EnemyContentException Error(string member, string problem) => new(fileName, Join(path, member), problem);

    JsonElement Member(string name)
    {
        asked.Add(name);
        if (!obj.TryGetProperty(name, out JsonElement value)) throw Error(name, "is missing.");
        return value;
    }

    public JsonElement Array(string name)
    {
        JsonElement value = Member(name);
        if (value.ValueKind != JsonValueKind.Array) throw Error(name, $"must be a JSON array, found {Describe(value)}.");
        return value;
    }

    public string String(string name)
    {
        JsonElement value = Member(name);
        // Blank text such as "  " counts as empty, but accepted text keeps its outer spaces.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Error(name, $"must be non-empty text, found {Describe(value)}.");
        return value.GetString()!;
    }

    /// <summary>A finite number within [min, max].</summary>
    public float Float(string name, float min, float max = float.MaxValue)
    {
        JsonElement value = Member(name);
        // 1e40 fits a double but becomes infinity as a float, so it is refused here.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw Error(name, $"must be a finite number, found {Describe(value)}.");
        // Compared as a double, before rounding: with a maximum of 1, 1.00000001 is refused
        // although it would round to 1 as a float.
        if (d < min || d > max) throw Error(name, $"must be between {min} and {max}, found {value.GetRawText()}.");
        return (float)d;
    }

    /// <summary>A number that must be above zero.</summary>
    public float Positive(string name)
    {
        float f = Float(name, 0f);
        // Negatives have already failed the range check in Float, so only 0 is left, including a
        // tiny value such as 1e-50 that rounds to 0.
        if (f <= 0f) throw Error(name, "must be above 0, found 0.");
        return f;
    }

    public int Int(string name, int min, int max = int.MaxValue)
    {
        JsonElement value = Member(name);
        // Refuses 2.5, and also 3000000000, which is beyond the int range.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
            throw Error(name, $"must be a whole number, found {Describe(value)}.");
        if (i < min || i > max) throw Error(name, $"must be between {min} and {max}, found {i}.");
        return i;
    }

    public void RejectOtherMembers()
    {
        foreach (JsonProperty member in obj.EnumerateObject())
        {
            if (!asked.Contains(member.Name)) throw Error(member.Name, "is not a known field.");
        }
    }

    /// <summary>
    /// "enemies[2]" and "size" give "enemies[2].size"; the root's empty path gives just "size",
    /// without a leading dot.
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
