using System.Text.Json.Nodes;

namespace Brindlemark.Tests.Support;

/// <summary>A record's text as the game writes it, with members changed or taken out, as a hand edit or a broken disk
/// would.</summary>
public static class RecordText
{
    public static string Of(SaveData record) => SaveDataJson.Serialize(record);

    public static string Without(string text, params string[] members)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        foreach (string m in members) Assert.True(root.Remove(m), $"the record has no member {m}");
        return root.ToJsonString();
    }

    /// <summary>The text with <paramref name="member"/> set to the JSON <paramref name="value"/> (added when missing).</summary>
    public static string With(string text, string member, string value)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        root[member] = JsonNode.Parse(value);
        return root.ToJsonString();
    }

    /// <summary>The names of the record's members, in the order the game writes them.</summary>
    public static List<string> Members(string text) => JsonNode.Parse(text)!.AsObject().Select(p => p.Key).ToList();
}
