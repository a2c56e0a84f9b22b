using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One player's run through the simulator's battles: the record they keep, the clock that passes
/// between battles and the running totals the reports carry.
/// </summary>
public sealed class Career
{
    public KeyValueStore Store { get; }
    public string Folder { get; }
    public SimulatedClock Clock { get; } = new();
    /// <summary>Everything the factory visits have bought so far.</summary>
    public FactoryPurchases Factory { get; private set; }
    /// <summary>Game time of the battles played so far.</summary>
    public double PlayedSeconds { get; private set; }
    /// <summary>When the career's first battle started; null before it.</summary>
    public DateTimeOffset? FirstBattleAt { get; private set; }
    public PurseTally Gems { get; } = new();
    public PurseTally Diamonds { get; } = new();
    /// <summary>Dice rolled on the event board so far.</summary>
    public int DiceRolls { get; set; }
    /// <summary>The battle just played; null before the first.</summary>
    public Battle? LastBattle { get; private set; }

    /// <summary>What a player remembers of a battle: where, the gold it paid, how long it took, whether it set a new
    /// best.</summary>
    public readonly record struct Battle(int World, int Gold, double GameSeconds, bool BestRose, int Wave = 0, int Best = 0);

    public void Remember(Battle battle) => LastBattle = battle;
    readonly TimeSpan pause;

    public Career(SimulationOptions options)
    {
        Folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "brindlemark-sim");
        // The career's clock is its own: its days are not the player's, so it keeps no daily backups.
        Store = options.DataDir != null ? KeyValueStore.Open(DataFolder.Resolve(options.DataDir), Clock,
            dailyBackups: false) : new KeyValueStore();
        pause = TimeSpan.FromHours(options.HoursBetween);
        if (options.DataDir == null && options.StartRecord != null) Store.SetString(Init.SaveKeyV3, options.StartRecord);
    }

    /// <summary>A battle is about to start on the career's clock.</summary>
    public void BattleStarting() => FirstBattleAt ??= Clock.GetUtcNow();

    /// <summary>Whole and part days since the first battle started, by the career's clock.</summary>
    public double CalendarDays => FirstBattleAt is DateTimeOffset first ? (Clock.GetUtcNow() - first).TotalDays : 0;

    /// <summary>Looks at the purses after something the player did (or a battle), to count what came in and went out.</summary>
    public void Observe()
    {
        var data = ActiveGameData.Instance.saveData;
        Gems.See(data.Gems);
        Diamonds.See(data.Diamond);
    }

    /// <summary>A battle of this many game seconds is over: the clock has moved on by as much.</summary>
    public void BattlePlayed(double gameSeconds)
    {
        PlayedSeconds += gameSeconds;
        Clock.Advance(TimeSpan.FromSeconds(gameSeconds));
    }

    /// <summary>
    /// After a battle, on the hub its claim led to: the player is away for the pause, comes back to the
    /// app, visits the home screens and leaves again, so the record is written with what they bought.
    /// </summary>
    public void Between(UpgradePolicy policy)
    {
        Clock.Advance(pause);
        EngineLoop.SendApplicationPause(false);
        Factory += HomeVisit.Run(policy, this);
        EngineLoop.SendApplicationPause(true);
    }
}
