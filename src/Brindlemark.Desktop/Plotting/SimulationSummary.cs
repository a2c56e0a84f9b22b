using System.Text.Json;

namespace Brindlemark.Desktop;

/// <summary>
/// What a run of simulated battles adds up to, world by world: how far they got and how long they took.
/// A career's worlds are told apart, as each one is a climb of its own.
/// </summary>
public sealed class SimulationSummary
{
    readonly SortedDictionary<int, WorldSummary> worlds = new();

    public int Battles => worlds.Values.Sum(w => w.Battles);
    /// <summary>The worlds played (1 to 3), in order, each with its battles.</summary>
    public IReadOnlyCollection<WorldSummary> Worlds => worlds.Values;

    public void Add(BattleReport report)
    {
        if (!worlds.TryGetValue(report.world, out var w)) worlds[report.world] = w = new WorldSummary(report.world);
        w.Add(report);
    }

    /// <summary>One JSON object per world played: the world, its battle count, the percentile rule and both
    /// distributions.</summary>
    public IEnumerable<string> ToJsonLines() => worlds.Values.Select(w => w.ToJson());
}

/// <summary>The battles of one world in a run.</summary>
public sealed class WorldSummary(int world)
{
    readonly List<double> waves = new();
    readonly List<double> minutes = new();

    public int World => world;
    public int Battles => waves.Count;
    public IReadOnlyList<double> Waves => waves;
    public IReadOnlyList<double> GameMinutes => minutes;

    public void Add(BattleReport report)
    {
        waves.Add(report.waveReached);
        minutes.Add(Math.Round(report.gameSeconds / 60, 2));
    }

    public string ToJson()
    {
        var w = Distribution.Of(waves);
        var m = Distribution.Of(minutes);
        return JsonSerializer.Serialize(new
        {
            summary = true,
            world,
            battles = Battles,
            percentile = Distribution.Rule,
            waveReached = new { p10 = w.P10, median = w.Median, p90 = w.P90 },
            gameMinutes = new { p10 = m.P10, median = m.Median, p90 = m.P90 },
        });
    }
}
