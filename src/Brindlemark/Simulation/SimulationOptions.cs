namespace Brindlemark;

/// <summary>What the simulator plays: world index 0..2, seed, stop condition, upgrade policy, battles, the pause between them,
/// record folder.</summary>
public sealed record SimulationOptions
{
    public int World { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>The last seed of a range `--seed S..T`: one career per seed; null plays the one seed.</summary>
    public int? SeedLast { get; init; }
    /// <summary>Careers of a seed range played at once, each in its own process.</summary>
    public int Jobs { get; init; } = 1;
    /// <summary>Stop (end the round) once this wave is reached; null plays until the tower falls.</summary>
    public int? UntilWave { get; init; }
    /// <summary>"none", "greedy" or "player".</summary>
    public string Policy { get; init; } = "none";
    public int Battles { get; init; } = 1;
    /// <summary>Hours the player stays away between two battles, on top of each battle's own game time.</summary>
    public double HoursBetween { get; init; }
    /// <summary>The record folder; null plays with a fresh record in memory.</summary>
    public string? DataDir { get; init; }
    /// <summary>Print the factory purchase the advisor picks for the record in the data folder instead of playing a
    /// career.</summary>
    public bool Advise { get; init; }
    /// <summary>A replay file to play headless and check; nothing else is played.</summary>
    public string? VerifyReplay { get; init; }
    /// <summary>Without a record folder: the record (its stored text) the career starts from, in memory.</summary>
    public string? StartRecord { get; init; }
    /// <summary>A battle that lasts longer than this in game time is ended as if by the player.</summary>
    public double MaxGameSeconds { get; init; } = 6 * 3600;
    /// <summary>End with one line of the percentiles of the waves reached and the game minutes.</summary>
    public bool Summary { get; init; }
    /// <summary>A PNG file to draw the histograms of the waves reached and the game minutes into.</summary>
    public string? PlotPath { get; init; }
}
