using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Which factory purchase buys the most progress per gold for a record right now, found by playing it: the
/// record as it is and the record after each of the cheapest few purchases it can afford each play the same
/// seeds (so luck is shared), and the one whose battles reach furthest past the record's own, per gold, wins.
/// Late in a career a level moves a battle by a fraction of a wave and a few battles cannot tell the purchases
/// apart: when the winner's lead over nothing, or over the runner-up, is within the spread of its seeds, the
/// pick falls back to the estimate the player's own shopping uses (<see cref="UpgradeValue"/>) and says so.
/// Runs the headless game, so it belongs on a process of its own (the simulator's), never the window's.
/// </summary>
public static class UpgradeAdvisor
{
    /// <summary>The pick: <see cref="Attribute"/> is null when no purchase is affordable or none gained anything;
    /// <see cref="Estimated"/>: the battles played could not tell the purchases apart, so the estimate picked.</summary>
    public sealed record Advice(string? Attribute, string? Name, int Price, string Coin, double WavesGained, int Battles,
        bool Unlock,
        bool Estimated = false);


    public sealed record Options
    {
        /// <summary>Purchases tried, the cheapest first.</summary>
        public int Candidates { get; init; } = 5;
        /// <summary>Battles each record plays (the same seeds for every one).</summary>
        public int BattlesEach { get; init; } = 8;
        public int Seed { get; init; } = 1;
        /// <summary>Standard errors of the seeds' differences a lead must stand clear of to count as more than luck; 0 takes any
        /// lead.</summary>
        public double ClearBy { get; init; } = 2;
    }

    /// <summary>One purchase the record could make now.</summary>
    internal readonly record struct Purchase(string ClassName, string Name, int Price, bool Unlock);

    public static Advice Advise(string recordText, Options options)
    {
        var purchases = Offers(recordText).OrderBy(p => p.Price).ThenBy(p => p.ClassName,
            StringComparer.Ordinal).Take(options.Candidates).ToList();
        if (purchases.Count == 0) return new Advice(null, null, 0, "gold", 0, 0, false);
        double[] baseline = Waves(recordText, options);
        int battles = options.BattlesEach;
        // Each purchase's gain seed by seed, so the luck of a seed cancels out.
        var gains = new List<(Purchase p, double[] gain)>(purchases.Count);
        foreach (var p in purchases)
        {
            double[] after = Waves(After(recordText, p), options);
            battles += options.BattlesEach;
            gains.Add((p, after.Select((w, i) => w - baseline[i]).ToArray()));
        }
        var ranked = gains.Where(g => g.gain.Average() > 0).OrderByDescending(g => g.gain.Average() / Math.Max(1,
            g.p.Price)).ToList();
        if (ranked.Count == 0) return new Advice(null, null, 0, "gold", 0, battles, false);
        var best = ranked[0];
        if (IsClear(best, ranked.Count > 1 ? ranked[1] : null, options.ClearBy))
            return new Advice(best.p.ClassName, best.p.Name, best.p.Price, "gold", Math.Round(best.gain.Average(), 2), battles,
                best.p.Unlock);
        return Estimate(recordText, purchases, (int)Math.Round(baseline.Average()), battles);
    }

    /// <summary>
    /// Whether <paramref name="best"/> gains more than nothing, and more per gold than <paramref name="next"/>, by more than
    /// <paramref name="clearBy"/> standard errors of the seeds' differences.
    /// </summary>
    internal static bool IsClear((Purchase p, double[] gain) best, (Purchase p, double[] gain)? next, double clearBy)
    {
        if (!AboveZero(best.gain, clearBy)) return false;
        if (next is not { } n) return true;
        double bestPrice = Math.Max(1, best.p.Price), nextPrice = Math.Max(1, n.p.Price);
        return AboveZero(best.gain.Select((g, i) => g / bestPrice - n.gain[i] / nextPrice).ToArray(), clearBy);
    }

    /// <summary>Whether the mean of <paramref name="values"/> stands <paramref name="clearBy"/> standard errors above
    /// zero.</summary>
    internal static bool AboveZero(double[] values, double clearBy)
    {
        if (values.Length < 2) return false;
        double mean = values.Average();
        double variance = values.Sum(v => (v - mean) * (v - mean)) / (values.Length - 1);
        return mean > clearBy * Math.Sqrt(variance / values.Length);
    }

    /// <summary>The estimate's best of <paramref name="purchases"/>, for battles of <paramref name="usualWave"/> waves.</summary>
    static Advice Estimate(string recordText, List<Purchase> purchases, int usualWave, int battles)
    {
        var factory = FactoryOf(recordText);
        if (factory != null)
            foreach (var offer in UpgradeValue.Rank(factory.ListAll(),
                UpgradeValue.Horizon.Factory(Math.Max(1, usualWave), FactoryValue.IncomeBattles)))
            {
                if (offer.WavesPerCoin <= 0) break;
                string? name = offer.Level?.attributeData.attributeClassName ?? offer.Unlock?.attributeClassName;
                if (purchases.FirstOrDefault(p => p.ClassName == name
                    && p.Unlock == (offer.Unlock != null)) is { ClassName: not null } p)
                    return new Advice(p.ClassName, p.Name, p.Price, "gold", Math.Round(offer.WavesPerCoin * p.Price, 2), battles,
                        p.Unlock, Estimated: true);
            }
        return new Advice(null, null, 0, "gold", 0, battles, false, Estimated: true);
    }

    /// <summary>The factory's offers the record can pay for now: a level of each unlocked attribute, and each group's
    /// unlock.</summary>
    static List<Purchase> Offers(string recordText)
    {
        var found = new List<Purchase>();
        var factory = FactoryOf(recordText);
        if (factory == null) return found;
        foreach (var listing in factory.ListAll())
        {
            foreach (var a in listing.OnSale)
                if (factory.CanBuy(a)) found.Add(new Purchase(a.attributeData.attributeClassName,
                    a.attributeData.attributeDisplayName, a.upgradeCost, false));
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
            if (!p.Unlock && listing.Made.TryGetValue(p.ClassName,
                out var a) && listing.OnSale.Contains(a)) done = factory.Buy(a) != null;
            if (done) break;
        }
        if (!done) throw new InvalidOperationException("the purchase of " + p.ClassName + " was refused the second time");
        Init.Instance!.SaveData();
        return PlayerPrefs.GetString(Init.SaveKeyV3);
    }

    /// <summary>Boots the headless game on the record, at the home scene, and hands back its factory; null when it is not
    /// open.</summary>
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

    /// <summary>The wave each seed's battle reaches, seed by seed.</summary>
    static double[] Waves(string recordText, Options options)
    {
        var waves = new double[options.BattlesEach];
        for (int i = 0; i < options.BattlesEach; i++)
        {
            var battle = new SimulationOptions
            {
                World = ActiveWorld(recordText), Seed = options.Seed + i, Policy = "greedy", Battles = 1,
                    StartRecord = recordText,
            };
            waves[i] = BattleSimulator.Run(battle).First().waveReached;
        }
        return waves;
    }

    static int ActiveWorld(string recordText) =>
        Worlds.Clamp(SaveDataJson.Deserialize<SaveData>(recordText).currentSelectedWorld);
}
