using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Which factory purchase buys the most progress per gold for a record right now, found by playing it: the
/// record as it is and the record after each of the cheapest few purchases it can afford each play the same
/// seeds (so luck is shared), and the one whose battles reach furthest past the record's own, per gold, wins.
/// Runs the headless game, so it belongs on a process of its own (the simulator's), never the window's.
/// </summary>
public static class UpgradeAdvisor
{
    /// <summary>The pick: <see cref="Attribute"/> is null when no purchase is affordable or none gained anything.</summary>
    public sealed record Advice(string? Attribute, string? Name, int Price, string Coin, double WavesGained, int Battles, bool Unlock);

    public sealed record Options
    {
        /// <summary>Purchases tried, the cheapest first.</summary>
        public int Candidates { get; init; } = 5;
        /// <summary>Battles each record plays (the same seeds for every one).</summary>
        public int BattlesEach { get; init; } = 8;
        public int Seed { get; init; } = 1;
    }

    /// <summary>One purchase the record could make now.</summary>
    readonly record struct Purchase(string ClassName, string Name, int Price, bool Unlock);

    public static Advice Advise(string recordText, Options options)
    {
        var purchases = Offers(recordText).OrderBy(p => p.Price).ThenBy(p => p.ClassName, StringComparer.Ordinal).Take(options.Candidates).ToList();
        if (purchases.Count == 0) return new Advice(null, null, 0, "gold", 0, 0, false);
        double baseline = MeanWave(recordText, options);
        int battles = options.BattlesEach;
        Purchase? best = null;
        double bestGain = 0, bestScore = 0;
        foreach (var p in purchases)
        {
            double gain = MeanWave(After(recordText, p), options) - baseline;
            battles += options.BattlesEach;
            double score = gain / Math.Max(1, p.Price);
            if (gain > 0 && score > bestScore)
            {
                (best, bestGain, bestScore) = (p, gain, score);
            }
        }
        return best is { } b
            ? new Advice(b.ClassName, b.Name, b.Price, "gold", Math.Round(bestGain, 2), battles, b.Unlock)
            : new Advice(null, null, 0, "gold", 0, battles, false);
    }

    /// <summary>The factory's offers the record can pay for now: a level of each unlocked attribute, and each group's unlock.</summary>
    static List<Purchase> Offers(string recordText)
    {
        var found = new List<Purchase>();
        var factory = FactoryOf(recordText);
        if (factory == null) return found;
        foreach (var listing in factory.ListAll())
        {
            foreach (var a in listing.OnSale)
                if (factory.CanBuy(a)) found.Add(new Purchase(a.attributeData.attributeClassName, a.attributeData.attributeDisplayName, a.upgradeCost, false));
            if (listing.FirstLocked is { } locked && factory.CanUnlock(locked))
                found.Add(new Purchase(locked.attributeClassName, locked.attributeDisplayName, locked.unlockPrice, true));
        }
        return found;
    }

    /// <summary>The record after one purchase, as the factory's own rule makes it.</summary>
    static string After(string recordText, Purchase p)
    {
        var factory = FactoryOf(recordText) ?? throw new InvalidOperationException("the factory did not open again");
        bool done = false;
        foreach (var listing in factory.ListAll())
        {
            if (p.Unlock && listing.FirstLocked?.attributeClassName == p.ClassName) done = factory.Unlock(listing.FirstLocked);
            if (!p.Unlock && listing.Made.TryGetValue(p.ClassName, out var a) && listing.OnSale.Contains(a)) done = factory.Buy(a) != null;
            if (done) break;
        }
        if (!done) throw new InvalidOperationException("the purchase of " + p.ClassName + " was refused the second time");
        Init.Instance!.SaveData();
        return PlayerPrefs.GetString(Init.SaveKeyV3);
    }

    /// <summary>Boots the headless game on the record, at the home scene, and hands back its factory; null when it is not open.</summary>
    static Factory? FactoryOf(string recordText)
    {
        var store = new KeyValueStore();
        store.SetString(Init.SaveKeyV3, recordText);
        HeadlessGame.Boot(store, Path.Combine(Path.GetTempPath(), "brindlemark-advisor"));
        PlatformServices.Clock = new SimulatedClock();
        if (!HeadlessGame.TickUntil(() => HeadlessGame.IsLoaded(Scenes.MainMenu) && HomeSceneContext.Current != null
                                          || HeadlessGame.IsLoaded(Scenes.Gameplay), 60 * 30))
            throw new InvalidOperationException("the game did not reach a scene after start-up");
        if (!HeadlessGame.IsLoaded(Scenes.MainMenu) || !Factory.IsOpen) return null;
        return HomeSceneContext.Current!.Factory;
    }

    static double MeanWave(string recordText, Options options)
    {
        double total = 0;
        for (int i = 0; i < options.BattlesEach; i++)
        {
            var battle = new SimulationOptions
            {
                World = ActiveWorld(recordText), Seed = options.Seed + i, Policy = "greedy", Battles = 1, StartRecord = recordText,
            };
            total += BattleSimulator.Run(battle).First().waveReached;
        }
        return total / options.BattlesEach;
    }

    static int ActiveWorld(string recordText) =>
        Worlds.Clamp(SaveDataJson.Deserialize<SaveData>(recordText).currentSelectedWorld);
}
