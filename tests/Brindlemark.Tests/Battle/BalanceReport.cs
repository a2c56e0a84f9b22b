using System.Globalization;
using System.Text;
using Brindlemark.Engine;
using Xunit.Abstractions;

namespace Brindlemark.Tests.Battle;

/// <summary>
/// Plays whole battles of a new player who buys nothing and prints how far they get. A tuning aid for
/// the enemy content: the figures are reported, not asserted.
/// </summary>
public class BalanceReport : BattleTestBase
{
    readonly ITestOutputHelper output;

    public BalanceReport(ITestOutputHelper output) => this.output = output;

    public readonly record struct Outcome(int Wave, float Seconds, int Kills, int Silver, int Gold);

    /// <summary>One battle until the tower falls (or the time cap); the revive is not taken.</summary>
    public Outcome Play(int world, int seed, bool buys = false, bool veteran = false, float capSeconds = 1200f)
    {
        GameReset.ForTests();
        PlatformServices.Clock = Clock;
        PlatformServices.DataFolder = DataDir;
        Log.WriteToConsole = false;
        StartBattle(world, seed);
        int kills = 0, silver = 0, gold = 0;
        EventManager.AddListener(EventID.Enemy_Die, _ => kills++);
        EventManager.AddListener(EventID.Boss_Die, _ => kills++);
        EventManager.AddListener(EventID.Add_SilverCoin, a => silver += (int)a!);
        EventManager.AddListener(EventID.Add_GoldCoin, a => gold += (int)a!);
        // Without the HUD in the scene, the report credits the purse the way the HUD does.
        if (EventManager.ListenerCount(EventID.Add_SilverCoin) == 1)
            EventManager.AddListener(EventID.Add_SilverCoin, a => Tunables.SilverCoin += (int)a!);
        var shop = buys ? BattleAttributes() : new List<IAttribute>();
        if (veteran) Veteran();
        float start = Time.time;
        while (!Tower.isDead && Time.time - start < capSeconds)
        {
            Step(30, 1f / 60f);
            BuyCheapest(shop);
        }
        return new Outcome(Manager.currentWave, Time.time - Manager.timeGone, kills, silver, gold);
    }

    /// <summary>The unlocked attributes of a new player, set up for a battle as the attribute screen does.</summary>
    static List<IAttribute> BattleAttributes()
    {
        var db = AttributeDatabase.Current;
        var list = new List<IAttribute>();
        foreach (var group in new[] { db.attackAttribute.attributes, db.healthAttribute.attributes, db.coinAttribute.attributes })
            foreach (var data in group)
            {
                if (!data.Unlocked || data.attributeClassName == nameof(AttackRange)) continue;
                var a = AttributeRegistry.CreateAttributeInstance(data)!;
                a.InitValue(data, false);
                list.Add(a);
            }
        return list;
    }

    /// <summary>A plain player's habit: buy the cheapest upgrade whenever the purse allows.</summary>
    void BuyCheapest(List<IAttribute> shop)
    {
        while (true)
        {
            IAttribute? best = null;
            foreach (var a in shop) if (best == null || a.upgradeCost < best.upgradeCost) best = a;
            if (best == null || best.upgradeCost > Tunables.SilverCoin) return;
            best.Upgrade(false);
        }
    }

    /// <summary>
    /// Roughly where the factory has taken a player who has just opened the other worlds (first-world
    /// best wave past 40): the stats are written over the battle's starting values.
    /// </summary>
    void Veteran()
    {
        StepSeconds(0.2f);
        var c = Tunables;
        c.BulletDamage = 60f; c.ShootInterval = 0.6f; c.PlayerHealth = 450f; Tower.currentHealth = 450f;
        c.HealthRegenPerSecond = 4f; c.BoundaryRadius = 2.4f; c.CriticalShotChance = 20f; c.CriticalShotDamage = 160f;
        c.DoubleShotChance = 22f; c.DamageResistancePercentage = 35f; c.DodgeChance = 30f;
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    [InlineData(0, true, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    public void Battles_by_player_kind(int world, bool buys, bool veteran)
    {
        var sb = new StringBuilder();
        var outcomes = new List<Outcome>();
        for (int seed = 1; seed <= (veteran ? 4 : 24); seed++)
        {
            var o = Play(world, seed, buys, veteran);
            outcomes.Add(o);
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"world {world + 1}{Policy(buys, veteran)} seed {seed,2}: wave {o.Wave,2}  {o.Seconds / 60f,5:0.0} min  kills {o.Kills,4}  silver {o.Silver,5}  gold {o.Gold,4}"));
        }
        int reached6 = outcomes.Count(o => o.Wave >= 6);
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"world {world + 1}{Policy(buys, veteran)}: reached wave 6 in {reached6}/{outcomes.Count}; median {Median(outcomes.Select(o => o.Seconds / 60f)):0.0} min, median wave {Median(outcomes.Select(o => (float)o.Wave)):0}"));
        output.WriteLine(sb.ToString());
    }

    static string Policy(bool buys, bool veteran) => veteran ? " veteran" : buys ? " buying" : "";

    static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count == 0 ? 0 : v[v.Count / 2];
    }
}
