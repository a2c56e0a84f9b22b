using System.Globalization;

namespace Brindlemark;

/// <summary>How a battle ended, as its replay must end too: the figures a replay is checked by.</summary>
public sealed record ReplayResult(int wave, int kills, int silver, int gold, int upgrades, string cause, double gameSeconds)
{
    public static ReplayResult Of(BattleRecord battle)
    {
        int kills = 0, silver = 0, gold = 0, upgrades = 0;
        foreach (var n in battle.kills.Values) kills = Saturating.Add(kills, n);
        foreach (var n in battle.silver) silver = Saturating.Add(silver, n);
        foreach (var n in battle.gold) gold = Saturating.Add(gold, n);
        foreach (var n in battle.upgrades.Values) upgrades = Saturating.Add(upgrades, n);
        return new ReplayResult(battle.wave, kills, silver, gold, upgrades, battle.cause, battle.gameSeconds);
    }

    /// <summary>Where <paramref name="replayed"/> differs from this (the result on file), or null when it ends the
    /// same.</summary>
    public string? Difference(ReplayResult replayed)
    {
        var parts = new List<string>();
        void Compare(string name, long kept, long played)
        {
            if (kept != played) parts.Add(FormattableString.Invariant($"{name} {kept} on file, {played} replayed"));
        }
        Compare("wave", wave, replayed.wave);
        Compare("kills", kills, replayed.kills);
        Compare("silver", silver, replayed.silver);
        Compare("gold", gold, replayed.gold);
        Compare("upgrades", upgrades, replayed.upgrades);
        if (cause != replayed.cause) parts.Add($"cause {cause} on file, {replayed.cause} replayed");
        // Both are rounded to hundredths from the same steps.
        if (Math.Abs(gameSeconds - replayed.gameSeconds) > 0.005)
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"{gameSeconds} game seconds on file, {replayed.gameSeconds} replayed"));
        return parts.Count == 0 ? null : string.Join("; ", parts);
    }
}
