using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// A record for a test's store, as the game writes it: every member a new record has, with the given
/// ones set. The game refuses a record that lacks members every version of it writes.
/// </summary>
public static class SeedRecord
{
    public static string Text(IEnumerable<KeyValuePair<string, object>> members)
    {
        var root = JsonNode.Parse(SaveDataJson.Serialize(new SaveData()))!.AsObject();
        foreach (var (name, value) in members) root[name] = JsonSerializer.SerializeToNode(value);
        return root.ToJsonString();
    }
}
