/*
 * Awards achievements by running a table of rules over the player's record. AwardNew calls Update,
 * which walks All in order, skips ids already stored, tests the rest and stores those that pass;
 * AwardNew then logs and shows them. The small helpers above the table read missing or short data
 * as zero or as no cards, so the rules can stay one line each. IsEarned looks only at the stored
 * ids, so a newly met rule shows as earned only after Update has run.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The achievements and the rule that awards them. Every one is read off the record alone, so a player who
/// already qualifies (an older record) is counted at start-up and nothing can be earned twice. Earned ids are
/// kept in the record's <c>achievements</c> list; ids this build does not know (a newer one's) stay in it.
/// </summary>
public static class Achievements
{
    /// <summary>
    /// Followed by the id, whereas the toast below shows the title.
    /// </summary>
    public const string EarnedLog = "Achievement earned: ";
    public const string ToastPrefix = "Achievement: ";

    /// <summary>
    /// Adds up a per-world or per-kind counter; null gives 0 and a negative entry counts as 0, so
    /// it cannot cancel real progress.
    /// </summary>
    static int Sum(int[]? values)
    {
        // Summed as a long and capped on return: two entries of 2,000,000,000 give 2,147,483,647,
        // where an int total would wrap to a negative and fail every threshold.
        long total = 0;
        if (values != null) foreach (var v in values) total += Math.Max(0, v);
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>
    /// The length check matters because Max() throws on an empty array; null and empty both give 0.
    /// </summary>
    static int Max(int[]? values) => values is { Length: > 0 } ? values.Max() : 0;

    /// <summary>
    /// The best wave of a zero-based world, or 0 when the array is missing or too short to hold
    /// that world.
    /// </summary>
    static int Best(SaveData d, int world) => d.bestWave is { } b && world < b.Length ? b[world] : 0;

    static IEnumerable<SavedCardData> Cards(SaveData d) => d.savedCardInfo ?? [];

    /// <summary>
    /// True when the record has at least AbilityKinds.Count entries with a non-zero id and the
    /// first that many, in list order, pass the test. Entries after those are not tested.
    /// </summary>
    static bool EveryCard(SaveData d, Func<SavedCardData, bool> test)
    {
        var owned = Cards(d).Where(c => c.id != 0).ToList();
        // The count is checked first because All is true for an empty list, which would award the
        // full deck to a record with no cards.
        return owned.Count >= AbilityKinds.Count && owned.Take(AbilityKinds.Count).All(test);
    }

    /// <summary>
    /// Takes a zero-based world but writes it one-based: WaveIn(0, 25, ...) gets the id
    /// world1_wave25 and reads bestWave[0]. The id is built from both numbers, so changing either
    /// one makes a different achievement and leaves the old id in players' records.
    /// </summary>
    static Achievement WaveIn(int world, int wave, string title) =>
        new($"world{world + 1}_wave{wave}", title, $"Reach wave {wave} in world {world + 1}", AchievementKind.World, d => Best(d, world) >= wave);

    /// <summary>The table, in the order the page shows it.</summary>
    [KeptAcrossResets("a fixed table of rules")]
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("first_boss", "First Boss", "Destroy a boss", AchievementKind.Battle, d => Sum(d.bossDestroyed) >= 1),
        new("bosses_10", "Boss Hunter", "Destroy 10 bosses", AchievementKind.Battle, d => Sum(d.bossDestroyed) >= 10),
        new("bosses_100", "Boss Breaker", "Destroy 100 bosses", AchievementKind.Battle, d => Sum(d.bossDestroyed) >= 100),
        new("enemies_1000", "Crowd Control", "Destroy 1,000 enemies", AchievementKind.Battle,
            d => Sum(d.enemyDestroyed) >= 1_000),
        new("enemies_10000", "Swarm Breaker", "Destroy 10,000 enemies", AchievementKind.Battle,
            d => Sum(d.enemyDestroyed) >= 10_000),
        new("enemies_100000", "Legion's End", "Destroy 100,000 enemies", AchievementKind.Battle,
            d => Sum(d.enemyDestroyed) >= 100_000),
        new("battles_10", "Regular", "Play 10 battles", AchievementKind.Battle, d => Sum(d.battleTimes) >= 10),
        new("battles_100", "Veteran", "Play 100 battles", AchievementKind.Battle, d => Sum(d.battleTimes) >= 100),
        new("verified_best", "On the Record", "Set a best wave its replay verifies", AchievementKind.Battle, VerifiedBests.Any),
        WaveIn(0, 25, "Holding Out"),
        WaveIn(0, 50, "Bulwark"),
        WaveIn(0, 100, "Unbreakable"),
        new("world2_played", "New Horizons", "Play a battle in world 2", AchievementKind.World,
            d => d.battleTimes is { Length: > 1 } b && b[1] > 0),
        WaveIn(1, 25, "Second Wind"),
        WaveIn(1, 50, "Far Shore"),
        WaveIn(1, 100, "Far Shore Fortress"),
        new("world3_played", "Last Frontier", "Play a battle in world 3", AchievementKind.World,
            d => d.battleTimes is { Length: > 2 } b && b[2] > 0),
        WaveIn(2, 25, "Deep Stand"),
        WaveIn(2, 50, "Edge of the Map"),
        WaveIn(2, 100, "Beyond the Edge"),
        new("gold_10000", "Treasurer", "Earn 10,000 gold", AchievementKind.Economy, d => Sum(d.goldEarned) >= 10_000),
        new("gold_100000", "Gold Reserve", "Earn 100,000 gold", AchievementKind.Economy, d => Sum(d.goldEarned) >= 100_000),
        new("battle_gold_1000", "Rich Haul", "Win 1,000 gold in one battle", AchievementKind.Economy,
            d => Max(d.bestBattleGold) >= 1_000),
        new("gems_1000", "Gem Keeper", "Earn 1,000 gems", AchievementKind.Economy, d => Sum(d.gemEarned) >= 1_000),
        new("first_card", "First Card", "Collect an ability card", AchievementKind.Cards,
            d => Cards(d).Any(c => c.unlocked == 1)),
        new("all_cards", "Full Deck", "Own every ability card", AchievementKind.Cards, d => EveryCard(d, c => c.unlocked == 1)),
        new("all_cards_level3", "Master Deck", "Every card at level 3", AchievementKind.Cards,
            d => EveryCard(d, c => c.unlocked == 1 && c.level >= 3)),
        new("card_upgrades_10", "Card Smith", "Upgrade cards 10 times", AchievementKind.Cards, d => d.upgradeTimes >= 10),
        new("all_slots", "Three at Once", "Open every card slot", AchievementKind.Cards,
            d => d.cardSlotUnlocked is { Count: CardContent.SlotCount } slots && slots.All(s => s == 1)),
        new("daily_7", "Week of Gifts", "Claim 7 daily gifts", AchievementKind.Events, d => d.dailyGiftClaimed >= 7),
        new("streak_16", "Sixteen Days", "Claim the 16th day of the calendar", AchievementKind.Events,
            d => d.currentRewardDay == DailyRewardRules.Days && d.isRewardClaimed == 1),
        new("strip_10", "Wave Collector", "Collect 10 wave rewards", AchievementKind.Events,
            d => (d.collectedWaveReward_world1?.Count ?? 0) + (d.collectedWaveReward_world2?.Count
                ?? 0) + (d.collectedWaveReward_world3?.Count ?? 0) >= 10),
    ];

    /// <summary>
    /// Null when the id is not in the table, which can happen for an id read from a record. The
    /// match is case-sensitive.
    /// </summary>
    public static Achievement? Find(string id) => All.FirstOrDefault(a => a.Id == id);

    /// <summary>
    /// Does not run the rule; a record with no list yet has earned nothing.
    /// </summary>
    public static bool IsEarned(SaveData data, Achievement achievement) => data.achievements?.Contains(achievement.Id) == true;

    /// <summary>
    /// Adds to the record every achievement it now qualifies for and returns those just added, in table order
    /// (none twice; a rule that throws on a strange record counts as not earned).
    /// </summary>
    public static List<Achievement> Update(SaveData data)
    {
        // A record without the list gets one here, and it stays on the record even if nothing is
        // added.
        data.achievements ??= new List<string>();
        var added = new List<Achievement>();
        foreach (var a in All)
        {
            // Skipping a stored id keeps it earned for good, even if the figure behind it later
            // drops, as the current calendar day may.
            if (data.achievements.Contains(a.Id)) continue;
            // Only the exception types named in the filter count as not earned. Any other leaves
            // the method, with the ids added so far already in the record but not returned.
            bool earned;
            try { earned = a.Earned(data); }
            catch (Exception e) when (e is NullReferenceException or IndexOutOfRangeException or ArgumentException or InvalidOperationException) { earned = false; }
            if (!earned) continue;
            // Changes the record in memory only; Update does not save it.
            data.achievements.Add(a.Id);
            added.Add(a);
        }
        return added;
    }

    /// <summary>Awards what the record now shows, with a log line each and one toast for the lot.</summary>
    public static void AwardNew(SaveData data)
    {
        var added = Update(data);
        // Also protects added[0] below, which would throw on an empty list.
        if (added.Count == 0) return;
        foreach (var a in added) Log.Info(EarnedLog + a.Id);
        // Names the first in table order and counts the rest: First Boss and Boss Hunter together
        // give "Achievement: First Boss (+1 more)".
        ToastManager.ShowMessage(ToastPrefix + added[0].Title + (added.Count > 1 ? $" (+{added.Count - 1} more)" : ""));
    }
}
