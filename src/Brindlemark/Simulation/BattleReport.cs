using System.Text.Json;

namespace Brindlemark;

/// <summary>One simulated battle's figures, printed as one JSON object per line.</summary>
public sealed class BattleReport
{
    public int world { get; init; }
    public int seed { get; init; }
    public int battle { get; init; }
    public int waveReached { get; init; }
    public int enemiesKilled { get; init; }
    public int bossesKilled { get; init; }
    public long silverEarned { get; init; }
    public int goldEarned { get; init; }
    public int gemsEarned { get; init; }
    public int upgradesBought { get; init; }
    public bool revived { get; init; }
    public double gameSeconds { get; init; }
    public double wallSeconds { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this);
}
