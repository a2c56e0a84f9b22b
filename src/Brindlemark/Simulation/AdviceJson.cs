/*
 * Carries an upgrade advisor's pick between processes as text and words it for the player. Write
 * and TryRead share property names, so a change to one needs the same change in the other. TryRead
 * insists on the three numbers but falls back to defaults for the texts and flags, and Reason
 * formats with the invariant culture so its decimals look the same on every machine.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brindlemark;

/// <summary>The advisor's pick as one JSON line: how `simulate --advise` prints it and how the window reads it back.</summary>
public static class AdviceJson
{
    public static string Write(UpgradeAdvisor.Advice advice)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes into the buffer;
        // reading the buffer before that could give cut-off or empty text.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            if (advice.Attribute is null) w.WriteNull("attribute"); else w.WriteString("attribute", advice.Attribute);
            if (advice.Name is null) w.WriteNull("name"); else w.WriteString("name", advice.Name);
            w.WriteBoolean("unlock", advice.Unlock);
            w.WriteNumber("price", advice.Price);
            w.WriteString("coin", advice.Coin);
            w.WriteNumber("wavesGained", advice.WavesGained);
            w.WriteNumber("battles", advice.Battles);
            w.WriteBoolean("estimated", advice.Estimated);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a line <see cref="Write"/> made; false (and nothing trusted) for anything else.</summary>
    public static bool TryRead(string? line, out UpgradeAdvisor.Advice advice)
    {
        // The out value must be set before the early returns; a caller that gets false holds this
        // empty pick, with no name and price 0.
        advice = new UpgradeAdvisor.Advice(null, null, 0, "gold", 0, 0, false);
        if (string.IsNullOrWhiteSpace(line) || line.Length > 4096) return false;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) return false;
            string? attribute = r.TryGetProperty("attribute",
                out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() : null;
            string? name = r.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            bool unlock = r.TryGetProperty("unlock", out var u) && u.ValueKind == JsonValueKind.True;
            // The price must be present and a whole number that fits an int: 1240 passes, while
            // 12.5, -1, 3000000000 or the string "1240" rejects the line.
            if (!Number(r, "price", out var p) || !p.TryGetInt32(out int price) || price < 0) return false;
            // A negative gain is accepted; the finite check stops a huge literal such as 1e999,
            // which can parse as infinity.
            if (!Number(r, "wavesGained",
                out var g) || !g.TryGetDouble(out double gained) || !double.IsFinite(gained)) return false;
            if (!Number(r, "battles", out var b) || !b.TryGetInt32(out int battles) || battles < 0) return false;
            // A missing or non-text coin does not reject the line but reads as gold.
            string coin = r.TryGetProperty("coin",
                out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() ?? "gold" : "gold";
            bool estimated = r.TryGetProperty("estimated", out var e) && e.ValueKind == JsonValueKind.True;
            advice = new UpgradeAdvisor.Advice(attribute, name, price, coin, gained, battles, unlock, estimated);
            return true;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 and TryGetDouble throw on an element that is
    /// not a number, instead of returning false.
    /// </summary>
    static bool Number(JsonElement obj, string name, out JsonElement value) =>
        obj.TryGetProperty(name, out value) && value.ValueKind == JsonValueKind.Number;

    /// <summary>
    /// The reason a player reads: "+1.8 waves for 1,240 gold, by 40 simulated battles", or, when the battles were too
    /// close to call, "+0.35 waves for 1,240 gold, by estimate (40 battles too close)".
    /// </summary>
    public static string Reason(UpgradeAdvisor.Advice advice) => advice.Estimated
        ? string.Create(CultureInfo.InvariantCulture,
            $"+{advice.WavesGained:0.00} waves for {UiKit.Amount(advice.Price)} {advice.Coin}, by estimate ({advice.Battles} battles too close)")
        : string.Create(CultureInfo.InvariantCulture,
            $"+{advice.WavesGained:0.0} waves for {UiKit.Amount(advice.Price)} {advice.Coin}, by {advice.Battles} simulated battles");
}
