using System.Text.Json;

namespace Brindlemark;

/// <summary>One simulated battle's figures with the career's totals so far, printed as one JSON object per line.</summary>
public sealed class BattleReport
{
    public int world { get; init; }
    public int seed { get; init; }
    public int battle { get; init; }
    /// <summary>The battle's own world and seed: `simulate --seed-code` plays it again.</summary>
    public string seedCode { get; init; } = "";
    public int waveReached { get; init; }
    /// <summary>The record's best wave in the battle's world, after the battle.</summary>
    public int bestWave { get; init; }
    public int enemiesKilled { get; init; }
    public int bossesKilled { get; init; }
    public long silverEarned { get; init; }
    public int goldEarned { get; init; }
    public int gemsEarned { get; init; }
    public int upgradesBought { get; init; }
    public bool revived { get; init; }
    /// <summary>Factory levels bought so far in the career, counted after the visit that follows this battle.</summary>
    public int factoryUpgradesBought { get; init; }
    /// <summary>Attributes unlocked at the factory so far.</summary>
    public int factoryUnlocksBought { get; init; }
    /// <summary>Gold paid at the factory so far, for levels and unlocks.</summary>
    public int goldSpent { get; init; }
    public double gameSeconds { get; init; }
    /// <summary>Game time of the career's battles so far, in hours.</summary>
    public double playedHours { get; init; }
    public double wallSeconds { get; init; }
    /// <summary>Days on the career's clock from the start of its first battle to the start of this one.</summary>
    public double calendarDays { get; init; }
    /// <summary>Gems that came in and went out over the career so far, this battle and the visit before it included.</summary>
    public long gemsEarnedTotal { get; init; }
    public long gemsSpentTotal { get; init; }
    public long diamondsEarnedTotal { get; init; }
    public long diamondsSpentTotal { get; init; }
    /// <summary>Cards found (unlocked) in the record, and the sum of their levels.</summary>
    public int cardsOwned { get; init; }
    public int cardLevels { get; init; }
    /// <summary>Wave-strip tiles collected in the record, every world together.</summary>
    public int stripTilesCollected { get; init; }
    /// <summary>Dice rolled on the event board over the career so far.</summary>
    public int diceRolls { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this);
}
