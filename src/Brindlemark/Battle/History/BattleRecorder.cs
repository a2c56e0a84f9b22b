using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Collects one battle's figures while it runs, for its line in the history. Everything is counted into
/// arrays made before the battle starts; the per-wave lists grow only when a wave begins, so the hits,
/// kills and coins of a running battle allocate nothing.
/// </summary>
public sealed class BattleRecorder
{
    public const int WaveCapacity = 128;

    readonly double[] damage = new double[DamageSources.Count];
    readonly int[] kills = new int[EnemyKinds];
    readonly List<int> silver = new(WaveCapacity), gold = new(WaveCapacity);
    readonly Dictionary<string, int> upgrades = new(32, StringComparer.Ordinal);
    readonly Action<int> onSilver, onGold;
    const int EnemyKinds = (int)EnemyType.Boss + 1;

    DateTimeOffset startedAt;
    double startGameTime, startRealTime;
    double? stopGameTime, stopRealTime;
    int world, seed, wave = 1;
    EnemyType lastAttacker;
    bool attacked, fallen;
    Subscription? silverHeard, goldHeard;

    public BattleRecorder()
    {
        onSilver = a => Earned(silver, a);
        onGold = a => Earned(gold, a);
    }

    public int World => world;
    public int Seed => seed;
    public int Wave => wave;
    /// <summary>The battle's result is on screen: its figures no longer change.</summary>
    public bool Stopped => stopGameTime != null;

    /// <summary>Starts the record of a battle of <paramref name="battleWorld"/> played with
    /// <paramref name="battleSeed"/>.</summary>
    public void Begin(int battleWorld, int battleSeed)
    {
        world = battleWorld;
        seed = battleSeed;
        wave = 1;
        startedAt = PlatformServices.Clock.GetUtcNow();
        startGameTime = Time.TimeAsDouble;
        startRealTime = Time.UnscaledTimeAsDouble;
        Array.Clear(damage);
        Array.Clear(kills);
        silver.Clear(); gold.Clear();
        silver.Add(0); gold.Add(0);
        upgrades.Clear();
        attacked = fallen = false;
        stopGameTime = stopRealTime = null;
        if (silverHeard is { IsLive: true }) return;
        silverHeard = GameEvents.SilverAdded.Subscribe(onSilver);
        goldHeard = GameEvents.GoldAdded.Subscribe(onGold);
    }

    /// <summary>The battle ended on <paramref name="finalWave"/>: stops listening for coins; the figures stay for
    /// <see cref="ToRecord"/>.</summary>
    public void End(int finalWave)
    {
        WaveStarted(finalWave);
        silverHeard?.End();
        goldHeard?.End();
    }

    public void Damage(DamageSource source, float amount)
    {
        // A card kind added after the battle began has no slot here; its damage is not this battle's.
        if (amount > 0 && float.IsFinite(amount) && (uint)source < (uint)damage.Length) damage[(int)source] += amount;
    }

    public double DamageOf(DamageSource source) => (uint)source < (uint)damage.Length ? damage[(int)source] : 0;

    public void Killed(EnemyType kind)
    {
        if ((uint)kind < EnemyKinds) kills[(int)kind]++;
    }

    /// <summary>An enemy's blow reached the tower; the last one is the cause if the tower falls.</summary>
    public void Struck(EnemyType by)
    {
        lastAttacker = by;
        attacked = true;
    }

    public void TowerFell() => fallen = true;

    /// <summary>A revive stood the tower up again: leaving now is quitting, not a fall.</summary>
    public void TowerRevived() => fallen = false;

    /// <summary>The battle is over (its result is on screen): the durations stop here, whenever the scene is left.</summary>
    public void Stop()
    {
        stopGameTime ??= Time.TimeAsDouble;
        stopRealTime ??= Time.UnscaledTimeAsDouble;
    }

    public void WaveStarted(int number)
    {
        wave = Math.Max(wave, number);
        while (silver.Count < wave) { silver.Add(0); gold.Add(0); }
    }

    public void Upgraded(string attribute)
    {
        upgrades.TryGetValue(attribute, out int n);
        upgrades[attribute] = n + 1;
    }

    // Coins count while the tower stands: the end screen's bonus is paid after the battle, not in a wave.
    void Earned(List<int> purse, int n)
    {
        if (n <= 0 || Player.Instance is { isDead: true }) return;
        int i = purse.Count - 1;
        purse[i] = Saturating.Add(purse[i], n);
    }

    /// <summary>Silver the battle has paid so far, every wave together.</summary>
    public int SilverEarned
    {
        get
        {
            int sum = 0;
            foreach (var n in silver) sum = Saturating.Add(sum, n);
            return sum;
        }
    }

    public double TotalDamage
    {
        get
        {
            double sum = 0;
            foreach (var d in damage) sum += d;
            return sum;
        }
    }

    /// <summary>The battle as the history keeps it, as it stands now.</summary>
    public BattleRecord ToRecord()
    {
        var byKey = new Dictionary<string, double>();
        for (int i = 0; i < damage.Length; i++)
            if (damage[i] > 0) byKey[DamageSources.Key((DamageSource)i)] = Math.Round(damage[i], 2);
        var byKind = new Dictionary<string, int>();
        for (int i = 0; i < kills.Length; i++)
            if (kills[i] > 0) byKind[((EnemyType)i).ToString()] = kills[i];
        return new BattleRecord
        {
            date = startedAt.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture),
            world = world,
            seed = seed,
            seedCode = SeedCode.Encode(Math.Clamp(world, 0, SeedCode.Worlds - 1), seed),
            wave = wave,
            cause = !fallen ? BattleRecord.Quit : attacked ? lastAttacker.ToString() : BattleRecord.Fell,
            gameSeconds = Math.Round(Math.Max(0, (stopGameTime ?? Time.TimeAsDouble) - startGameTime), 2),
            realSeconds = Math.Round(Math.Max(0, (stopRealTime ?? Time.UnscaledTimeAsDouble) - startRealTime), 2),
            damage = byKey,
            kills = byKind,
            silver = silver.ToArray(),
            gold = gold.ToArray(),
            upgrades = new Dictionary<string, int>(upgrades, StringComparer.Ordinal),
        };
    }
}
