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
    readonly TimeSpan pause;

    public Career(SimulationOptions options)
    {
        Folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "brindlemark-sim");
        Store = options.DataDir != null ? KeyValueStore.Open(DataFolder.Resolve(options.DataDir), Clock) : new KeyValueStore();
        pause = TimeSpan.FromHours(options.HoursBetween);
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
        Factory += HomeVisit.Run(policy);
        EngineLoop.SendApplicationPause(true);
    }
}
