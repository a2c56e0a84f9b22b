namespace Brindlemark;

/// <summary>
/// A quick estimate of what an upgrade is worth per coin, with no battle played, shared by the factory (gold)
/// and the battle's rows (silver): the tower's strength is ln(offense) + ln(defense), where offense is the
/// damage a second of shooting deals (crits, double shots, close range, dead hits, stuns and range included)
/// and defense the health an enemy must take away (regeneration, resistance and dodging included). Enemies
/// grow stronger and hit harder each wave, about 10 % each in the first world, so offense × defense must grow
/// 21 % for a wave more: a gain of strength ΔS is worth ΔS / ln 1.21 waves. An income level is worth the
/// levels its coins over the <see cref="Horizon"/> would buy at the best strength per coin on offer.
/// A level is weighed with the few after it (and an unlock with its first levels), so a row whose first
/// level is dear but whose next ones are cheap is seen for what the row gives.
/// </summary>
public static class UpgradeValue
{
    /// <summary>Levels of a row weighed together at the most.</summary>
    public const int LookAhead = 5;
    /// <summary>
    /// Gold a silver coin is worth: a battle pays some twenty to thirty silver for each gold on the climb,
    /// and silver that piles up past the battle's cheap levels buys little.
    /// </summary>
    public const double SilverWorth = 0.05;
    /// <summary>Share of shots that meet an enemy standing next to the tower.</summary>
    const double CloseShare = 0.3;
    /// <summary>Shots an ordinary enemy takes, for what a dead hit saves.</summary>
    const double ShotsPerKill = 10;
    /// <summary>Seconds of regeneration a tower's health counts, about one late wave.</summary>
    const double RegenSeconds = 60;
    static readonly double WavesPerStrength = 1 / Math.Log(1.21);
    static readonly AttackSpeed SpeedLine = new();

    /// <summary>One purchase on offer: a level, or (in the factory) an unlock with the row's first levels.</summary>
    public readonly record struct Offer(IAttribute? Level, AttributeData? Unlock, int Price, double WavesPerCoin);

    /// <summary>
    /// What a purchase is weighed over: the coin prices are paid in, the waves an income row is counted over
    /// (<paramref name="FromWave"/> to <paramref name="ToWave"/>), for how many battles, and whether unlocks are on offer.
    /// </summary>
    public readonly record struct Horizon(bool PaysWithGold, int FromWave, int ToWave, int Battles, bool Unlocks)
    {
        /// <summary>The factory: whole battles of <paramref name="usualWave"/> waves, <paramref name="battles"/> of
        /// them.</summary>
        public static Horizon Factory(int usualWave, int battles) => new(true, 1, usualWave, battles, true);

        /// <summary>The rest of the battle under way, from <paramref name="wave"/> to <paramref name="lastWave"/>.</summary>
        public static Horizon Battle(int wave, int lastWave) => new(false, wave, Math.Max(wave, lastWave), 1, false);

        /// <summary>An income coin in the coin prices are paid in.</summary>
        public double Worth(bool paysGold) => paysGold == PaysWithGold ? 1 : PaysWithGold ? SilverWorth : 1 / SilverWorth;
    }

    /// <summary>The stats of the factory as it stands, by attribute class name: locked rows at their battle default.</summary>
    public static Dictionary<string, float> Stats(IReadOnlyList<AttributeShop.Listing> listings)
    {
        var stats = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var listing in listings)
            foreach (var data in listing.Group)
                stats[data.attributeClassName] = listing.OnSale.FirstOrDefault(a => a.attributeData == data) is { } on
                    ? on.ShownValue
                    : LockedValue(data);
        return stats;
    }

    // A locked income row pays nothing; any other locked row acts at its starting value.
    static float LockedValue(AttributeData data) =>
        AttributeRegistry.FindAttributeClass(data.attributeClassName) is { } type && typeof(IWaveIncome).IsAssignableFrom(type)
            ? 0f
            : data.initialValue;

    /// <summary>ln(offense) + ln(defense) of <paramref name="s"/>.</summary>
    public static double Strength(IReadOnlyDictionary<string, float> s)
    {
        double Get(string name, double fallback) => s.TryGetValue(name, out float v) ? v : fallback;
        double Share(string name, double fallback) => Math.Clamp(Get(name, fallback) / 100, 0, 1);

        double damage = Math.Max(1e-3, Get("AttackDamage", 10));
        double shots = 1 / Math.Max(0.05, SpeedLine.ShotIntervalFor((float)Get("AttackSpeed", 1)));
        double range = Math.Max(0.5, Get("AttackRange", 2));
        // One draw of 0..99 decides crit, stun and dead hit, as consecutive bands.
        double crit = Share("CriticalShotChance", 0);
        double stun = Math.Min(Share("StunChance", 0), 1 - crit);
        double dead = Math.Max(0, Math.Min(Share("DeadHitChance", 0), 1 - crit - stun));
        double critFactor = 1 + crit * (Get("CriticalShotDamage", 100) / 100 - 1);
        double doubleFactor = 1 + Share("DoubleShotChance", 0) * Get("DoubleShotPercentage", 100) / 100;
        double closeFactor = 1 - CloseShare + CloseShare * Get("RangeDamageBonus", 100) / 100;
        double deadFactor = dead < 1e-9 ? 1 : ShotsPerKill * dead / (1 - Math.Pow(1 - dead, ShotsPerKill));
        double stunFactor = 1 + stun * Get("StunTime", 0) * shots;
        double offense = damage * shots * range * critFactor * doubleFactor * Math.Max(0.05,
            closeFactor) * deadFactor * stunFactor;

        double health = Math.Max(1, Get("TowerHealth", 100) + Get("TowerHealthRegenration", 0) * RegenSeconds);
        double taken = (1 - Math.Min(0.95, Share("DamageResistance", 0))) * (1 - Math.Min(0.95, Share("DodgeChance", 0)));
        double defense = health / taken;
        return Math.Log(offense) + Math.Log(defense);
    }

    /// <summary>Coins waves <paramref name="from"/> to <paramref name="to"/> pay per unit of an income row's value.</summary>
    public static double Payouts(IWaveIncome income, int from, int to)
    {
        var outlook = WaveOutlook.Of(null);
        double payouts = 0;
        for (int w = Math.Max(1, from); w <= to; w++) payouts += income.PayoutsIn(w, outlook);
        return payouts;
    }

    /// <summary>
    /// Every purchase on offer with its estimated waves per coin, best first; affordable or not, weighed over
    /// <paramref name="horizon"/>.
    /// </summary>
    public static List<Offer> Rank(IReadOnlyList<AttributeShop.Listing> listings, Horizon horizon)
    {
        var stats = Stats(listings);
        double strength = Strength(stats);
        var rows = new List<(IAttribute? level, AttributeData? unlock, int firstPrice,
            List<(double strength, double coins, int price)> steps)>();
        var levels = new List<UpgradeLevel>(LookAhead);
        foreach (var listing in listings)
        {
            foreach (var attribute in listing.OnSale)
            {
                if (AttributeShop.IsMaxed(attribute)) continue;
                attribute.PreviewLevels(LookAhead, levels);
                if (levels.Count == 0) continue;
                rows.Add((attribute, null, levels[0].Price,
                    Steps(stats, strength, attribute, attribute.ShownValue, levels, horizon)));
            }
            if (horizon.Unlocks && listing.FirstLocked is { } offer
                && AttributeRegistry.CreateAttributeInstance(offer) is { } fresh)
            {
                // The row as an unlock would set it up: no levels yet, at its starting value.
                fresh.attributeData = offer;
                fresh.upgradeCost = (int)(IAttribute.FactoryGoldMultiplier * offer.initialCost);
                fresh.lastupgradeCost = offer.startingIncrementCost;
                fresh.valuePerUpgrade = offer.valuePerUpgrade;
                fresh.init = true;
                fresh.PreviewLevels(LookAhead, levels);
                var unlocked = new List<UpgradeLevel>(levels.Count + 1) { new(offer.initialValue, offer.unlockPrice, false) };
                unlocked.AddRange(levels);
                rows.Add((null, offer, offer.unlockPrice, Steps(stats, strength, fresh, LockedValue(offer), unlocked, horizon)));
            }
        }
        // Income is worth what its coins buy at the best strength per coin on offer.
        double bestStrengthPerCoin = 0;
        foreach (var row in rows)
            foreach (var (s, _, price) in row.steps)
                if (price > 0) bestStrengthPerCoin = Math.Max(bestStrengthPerCoin, s / price);
        var offers = new List<Offer>(rows.Count);
        foreach (var (level, unlock, firstPrice, steps) in rows)
        {
            double best = 0;
            foreach (var (s, coins, price) in steps)
                if (price > 0) best = Math.Max(best, (s + coins * horizon.Battles * bestStrengthPerCoin) / price);
            offers.Add(new Offer(level, unlock, firstPrice, best * WavesPerStrength));
        }
        // Best first; equal worth goes to the cheaper, then to the listing order.
        return offers.Select((o, i) => (o, i)).OrderByDescending(x => x.o.WavesPerCoin).ThenBy(x => x.o.Price).ThenBy(x => x.i)
            .Select(x => x.o).ToList();
    }

    /// <summary>For each prefix of a row's next levels: the strength it adds, the coins a battle of the horizon it adds, its
    /// total price.</summary>
    static List<(double strength, double coins, int price)> Steps(Dictionary<string, float> stats, double strength,
        IAttribute attribute,
        float from, List<UpgradeLevel> levels, Horizon horizon)
    {
        string name = attribute.attributeData.attributeClassName;
        float saved = stats.TryGetValue(name, out float v) ? v : from;
        double perValue = attribute is IWaveIncome income
            ? Payouts(income, horizon.FromWave, horizon.ToWave) * horizon.Worth(income.PaysGold)
            : 0;
        var steps = new List<(double, double, int)>(levels.Count);
        int total = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            total += levels[i].Price;
            stats[name] = levels[i].Value;
            double coins = perValue * (levels[i].Value - from);
            steps.Add((perValue > 0 ? 0 : Strength(stats) - strength, coins, total));
        }
        stats[name] = saved;
        return steps;
    }
}
