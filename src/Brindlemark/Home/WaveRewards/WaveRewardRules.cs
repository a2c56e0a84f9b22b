namespace Brindlemark;

/// <summary>Which waves of a world carry a one-time gold reward, what each pays, and the hub strip's window.</summary>
public static class WaveRewardRules
{
    public const int TileCount = 8;
    /// <summary>The strip starts this many waves below the best wave, once that leaves room.</summary>
    public const int TilesBelowBest = 6;
    // Which waves pay and how much is each world's own, in its content file.
    public static bool IsRewardWave(int world,
        int wave) => wave >= 1 && wave % EnemyContent.For(Clamp(world)).stripEveryWaves == 0;

    public static int Gold(int world, int wave)
    {
        var w = EnemyContent.For(Clamp(world));
        return (int)Math.Clamp((long)w.stripGoldPerWave * wave + w.stripGoldBase, 0, int.MaxValue);
    }

    static int Clamp(int world) => Math.Clamp(world, 0, Worlds.Count - 1);

    public static int FirstTile(int bestWave) => bestWave <= TilesBelowBest ? 1 : bestWave - TilesBelowBest;

    /// <summary>Boss waves: above 9 and a multiple of 5.</summary>
    public static bool IsBossWave(int wave) => wave > 9 && wave % 5 == 0;

    /// <summary>The saved list of collected waves of a world (index 0, 1 or 2).</summary>
    public static List<int> Collected(SaveData data, int world) => world switch
    {
        0 => data.collectedWaveReward_world1 ??= new(),
        1 => data.collectedWaveReward_world2 ??= new(),
        _ => data.collectedWaveReward_world3 ??= new(),
    };
}
