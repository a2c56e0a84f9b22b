namespace Brindlemark;

/// <summary>The regular enemy kinds and the boss kinds of one world, with what the world pays and when it opens.</summary>
public sealed class WorldEnemyContent
{
    public int world;
    public readonly List<EnemyKind> enemies = new();
    public readonly List<EnemyKind> bosses = new();
    /// <summary>The first world's best wave that still keeps this world locked (0 for the first world, always open).</summary>
    public int unlockWave;
    /// <summary>Gems paid for each finished wave.</summary>
    public int gemsPerWave = 2;
    /// <summary>Percent chance that a kill drops gold, and the gold of one drop.</summary>
    public int goldDropPercent = 27, goldPerDrop = 1;
    /// <summary>The hub strip: every this many waves carries a one-time gold reward of perWave × wave + base.</summary>
    public int stripEveryWaves = 3, stripGoldPerWave = 100, stripGoldBase = -150;
}
