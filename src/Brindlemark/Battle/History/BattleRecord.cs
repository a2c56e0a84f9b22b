using System.Globalization;
using System.Text.Json.Serialization;

namespace Brindlemark;

/// <summary>
/// One finished battle as the history keeps it: one JSON object on one line of the history file. Worlds
/// are 0..2 as the record stores them; the per-wave lists start at wave 1. Damage is the health the
/// enemies lost, so a blow on an enemy that had little left counts for what it took.
/// </summary>
public sealed class BattleRecord
{
    /// <summary>The cause when the player left the battle with the tower standing.</summary>
    public const string Quit = "quit";
    /// <summary>The cause when the tower fell with no enemy's blow on record.</summary>
    public const string Fell = "fell";

    /// <summary>When the battle started, UTC, ISO 8601.</summary>
    public required string date { get; init; }
    public required int world { get; init; }
    public required int seed { get; init; }
    /// <summary>The world and seed as the game-over screen shows them; it must agree with both.</summary>
    public required string seedCode { get; init; }
    /// <summary>The wave the battle ended on.</summary>
    public required int wave { get; init; }
    /// <summary><see cref="Quit"/>, or the kind of the enemy whose blow felled the tower (an <see cref="EnemyType"/>
    /// name).</summary>
    public required string cause { get; init; }
    public double gameSeconds { get; init; }
    public double realSeconds { get; init; }
    /// <summary>Damage by source key (<see cref="DamageSources.Key"/>); sources that dealt nothing are left out.</summary>
    public Dictionary<string, double> damage { get; init; } = new();
    /// <summary>Enemies that died, by <see cref="EnemyType"/> name.</summary>
    public Dictionary<string, int> kills { get; init; } = new();
    public int[] silver { get; init; } = [];
    public int[] gold { get; init; } = [];
    /// <summary>Upgrades bought with silver in the battle, by attribute class name.</summary>
    public Dictionary<string, int> upgrades { get; init; } = new();
    /// <summary>The file of the battle's replay in the replays folder; absent on battles kept before replays were.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? replay { get; set; }
    /// <summary>True once the replay played headless ended the same; false when it did not; absent until checked.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? verified { get; set; }

    /// <summary>The start time read back; false for text that is no date.</summary>
    public bool TryDate(out DateTimeOffset when) =>
        DateTimeOffset.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out when);

    [JsonIgnore]
    public double TotalDamage
    {
        get
        {
            double sum = 0;
            foreach (var v in damage.Values) sum += v;
            return sum;
        }
    }

    /// <summary>The sources that dealt damage, most first (ties in source order); unknown keys are left out.</summary>
    public List<(DamageSource source, double amount)> DamageBySource()
    {
        var list = new List<(DamageSource source, double amount)>();
        foreach (var (key, amount) in damage)
            if (amount > 0 && DamageSources.TryParse(key, out var source)) list.Add((source, amount));
        list.Sort((a, b) => b.amount != a.amount ? b.amount.CompareTo(a.amount) : a.source.CompareTo(b.source));
        return list;
    }

    /// <summary>What is wrong with a record read back from the file, or null when it holds together.</summary>
    public string? Problem()
    {
        if ((uint)world >= SeedCode.Worlds) return $"world {world} is not 0..{SeedCode.Worlds - 1}";
        if (wave < 1) return $"wave {wave} is below 1";
        if (!TryDate(out _)) return $"date '{date}' does not read as a date";
        if (SeedCode.Encode(world,
            seed) != seedCode) return $"seed code '{seedCode}' does not match world {world} and seed {seed}";
        if (string.IsNullOrEmpty(cause)) return "the cause is empty";
        if (damage is null || kills is null || silver is null || gold is null || upgrades is null) return "a list is null";
        foreach (var v in damage.Values)
            if (!double.IsFinite(v) || v < 0) return "a damage figure is negative or not a number";
        if (!double.IsFinite(gameSeconds) || gameSeconds < 0 || !double.IsFinite(realSeconds)
            || realSeconds < 0) return "a duration is negative or not a number";
        return null;
    }
}
