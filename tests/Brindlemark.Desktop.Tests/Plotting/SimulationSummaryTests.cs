/*
 * Adds battles from two worlds in mixed order and checks that the summary gives one JSON line per
 * world, in world order, with its own count and medians.
 */
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

public sealed class SimulationSummaryTests
{
    static BattleReport Battle(int world, int wave, double seconds) =>
        new() { world = world, waveReached = wave, gameSeconds = seconds };

    [Fact]
    public void A_career_of_several_worlds_is_summed_up_world_by_world()
    {
        var summary = new SimulationSummary();
        foreach (var b in new[] { Battle(1, 30, 600), Battle(1, 40, 1200), Battle(3, 12, 300), Battle(1, 35, 900),
            Battle(3, 14, 360) })
            summary.Add(b);

        var lines = summary.ToJsonLines().Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal([1, 3], lines.Select(l => l.GetProperty("world").GetInt32()));
        Assert.Equal([3, 2], lines.Select(l => l.GetProperty("battles").GetInt32()));
        // The third world's easy waves do not pull the first world's median down.
        Assert.Equal([35.0, 12.0], lines.Select(l => l.GetProperty("waveReached").GetProperty("median").GetDouble()));
        // Seconds become minutes: world 1 has 10, 15 and 20, median 15. World 3 has 5 and 6, where
        // nearest rank ceil(0.5 * 2) = 1 picks the lower, 5.
        Assert.Equal([15.0, 5.0], lines.Select(l => l.GetProperty("gameMinutes").GetProperty("median").GetDouble()));
        Assert.Equal(5, summary.Battles);
    }
}
