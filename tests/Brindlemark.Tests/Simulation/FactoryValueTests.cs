/*
 * Checks two layers of the factory's judgement: UpgradeValue.Strength, which turns a dictionary of
 * tower stats into one number, and FactoryValue.Shop, which spends gold on a factory's entries.
 * The first theory raises one stat of a shared tower and looks only at whether the number rises or
 * stays put. The second lists two competing entries in a factory, lets Shop run on the active
 * save, and compares what the entries and the save show afterwards with the totals Shop returns.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Simulation;

/// <summary>The player's estimate of a factory purchase's worth per gold, and the shopping it drives.</summary>
public sealed class FactoryValueTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the component is added again before each
    /// case's body runs.
    /// </summary>
    public FactoryValueTests() => new GameObject("Constants").AddComponent<Constants>();

    static SaveData Save => ActiveGameData.Instance.saveData;

    // A tower as a new player's factory has it.
    static Dictionary<string, float> Tower(params (string name, float value)[] changes)
    {
        // Stats are found by these exact strings. A step that spelled one differently, even
        // "TowerHealthRegenration" with its missing letter put in, would add a new entry instead
        // of raising this one.
        var stats = new Dictionary<string, float>
        {
            ["AttackDamage"] = 10, ["AttackRange"] = 2, ["AttackSpeed"] = 1, ["CriticalShotChance"] = 12,
                ["CriticalShotDamage"] = 120,
            ["RangeDamageBonus"] = 20, ["DoubleShotChance"] = 14, ["DoubleShotPercentage"] = 140, ["StunChance"] = 10,
                ["StunTime"] = 0.1f,
            ["DeadHitChance"] = 8, ["TowerHealth"] = 100, ["TowerHealthRegenration"] = 0.5f, ["DamageResistance"] = 25,
                ["DodgeChance"] = 25,
        };
        // The indexer overwrites, so a later change to the same stat wins: resistance set to 95
        // and then to 99 ends at 99. The theory below relies on this when it appends its raised
        // stat.
        foreach (var (name, value) in changes) stats[name] = value;
        return stats;
    }

    public static TheoryData<string, (string, float)[], string, float, bool> Steps => new()
    {
        // name, the tower, the stat raised, to what, whether the tower is stronger for it
        { "damage", [], "AttackDamage", 11, true },
        { "attack speed", [], "AttackSpeed", 1.08f, true },
        { "range", [], "AttackRange", 2.05f, true },
        { "critical damage", [], "CriticalShotDamage", 125, true },
        { "close range share", [], "RangeDamageBonus", 22, true },
        { "double shot share", [], "DoubleShotPercentage", 145, true },
        { "dead hit", [], "DeadHitChance", 9, true },
        { "stun time", [], "StunTime", 0.13f, true },
        { "health", [], "TowerHealth", 110, true },
        { "regeneration", [], "TowerHealthRegenration", 0.6f, true },
        { "resistance", [], "DamageResistance", 26, true },
        { "dodge", [], "DodgeChance", 26, true },
        // Rules that make a level worthless.
        { "critical damage with no critical hits", [("CriticalShotChance", 0)], "CriticalShotDamage", 200, false },
        { "double shot share with no double shots", [("DoubleShotChance", 0)], "DoubleShotPercentage", 200, false },
        { "stun time with no stuns", [("StunChance", 0)], "StunTime", 1, false },
        // One draw decides crit, stun and dead hit in bands: with crit and stun at 100, no dead hit is left.
        { "dead hit past the draw's bands", [("CriticalShotChance", 70), ("StunChance", 30)], "DeadHitChance", 20, false },
        { "resistance past its limit", [("DamageResistance", 95)], "DamageResistance", 99, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_level_makes_the_tower_stronger_unless_a_battle_rule_leaves_it_nothing_to_do(string name,
        (string, float)[] tower,
        string stat, float to, bool stronger)
    {
        // The row's changes go into both towers, so the raised stat is the one difference between
        // them.
        var before = Tower(tower);
        var after = Tower([.. tower, (stat, to)]);
        // Strength is compared with a margin for rounding: a worthless level may move it by less
        // than 1e-9, a useful one must add more than 1e-6, and a change between the two fails
        // either kind of row.
        double gain = UpgradeValue.Strength(after) - UpgradeValue.Strength(before);
        if (stronger) Assert.True(gain > 1e-6, $"{name}: {gain}");
        else Assert.True(Math.Abs(gain) < 1e-9, $"{name}: {gain}");
    }

    static AttributeData Entry(string className, bool unlocked, float initial, float max, float step, int cost,
        int unlockPrice = 0) => AttributeEntries.Entry(className, unlocked, initial, max, step, cost, unlockPrice);

    /// <summary>
    /// The bonus costs 1000 to unlock. With 600 gold, one battle paying 500 makes 1100, so waiting
    /// pays; battles paying 100 make 700 and then 800, still short after two.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool> Visits => new()
    {
        // name, gold, the next battle's gold, the usual wave, gold bonus unlocked, damage levels bought
        { "the gold bonus of a long battle is the best buy", 1000, 0, 50, true, false },
        { "the next battle would pay for it: the gold is kept", 600, 500, 50, false, false },
        { "out of reach for two battles: damage now", 600, 100, 50, false, true },
        { "the gold bonus of a short battle pays back too slowly: damage", 1000, 0, 2, false, true },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void The_player_buys_the_most_waves_per_gold_and_saves_for_it_when_the_next_battle_pays_for_it(string name, int gold,
        int nextIncome, int usualWave, bool bonusUnlocked, bool damageBought)
    {
        var damage = Entry("AttackDamage", unlocked: true, initial: 10, max: 5000, step: 1, cost: 10);
        var bonus = Entry("GoldCoinPerWaveBonus", unlocked: false, initial: 10, max: 100, step: 1, cost: 16, unlockPrice: 1000);
        var factory = new Factory();
        factory.List([damage]);
        factory.List([bonus]);
        // Shop finds the player's gold in the save, so it has to be set before the call.
        Save.GoldCoin = gold;

        var bought = FactoryValue.Shop(factory, usualWave, nextIncome);

        Assert.True((bonusUnlocked, damageBought) == (bonus.savedData.IsUnlocked, damage.savedData.numberOfUpgradeDone > 0),
            $"{name}: unlocked {bonus.savedData.IsUnlocked}, {damage.savedData.numberOfUpgradeDone} damage levels");
        Assert.Equal(gold - Save.GoldCoin, bought.GoldSpent);
        // Unlocking the bonus at 1000 takes all the gold of the row that does it, so no bonus
        // level can add to the damage levels counted here.
        Assert.Equal((damage.savedData.numberOfUpgradeDone, bonus.savedData.IsUnlocked ? 1 : 0), (bought.Levels, bought.Unlocks));
        // What is left buys nothing the player wants now, or is kept for the bonus.
        if (!bonusUnlocked && !damageBought) Assert.Equal(gold, Save.GoldCoin);
    }
}
