using System.Text.Json;

namespace Brindlemark.Desktop;

/// <summary>What a run of simulated battles adds up to: how far they got and how long they took.</summary>
public sealed class SimulationSummary
{
    readonly List<double> waves = new();
    readonly List<double> minutes = new();

    public int Battles => waves.Count;
    public IReadOnlyList<double> Waves => waves;
    public IReadOnlyList<double> GameMinutes => minutes;

    public void Add(BattleReport report)
    {
        waves.Add(report.waveReached);
        minutes.Add(Math.Round(report.gameSeconds / 60, 2));
    }

    /// <summary>One JSON object: the battle count, the percentile rule and both distributions.</summary>
    public string ToJson()
    {
        var w = Distribution.Of(waves);
        var m = Distribution.Of(minutes);
        return JsonSerializer.Serialize(new
        {
            summary = true,
            battles = Battles,
            percentile = Distribution.Rule,
            waveReached = new { p10 = w.P10, median = w.Median, p90 = w.P90 },
            gameMinutes = new { p10 = m.P10, median = m.Median, p90 = m.P90 },
        });
    }
}
