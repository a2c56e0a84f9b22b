namespace Brindlemark;

/// <summary>Which waves of a world carry a one-time gold reward, what each pays, and the hub strip's window.</summary>
public static class WaveRewardRules
{
    public const int TileCount = 8;
    /// <summary>The strip starts this many waves below the best wave, once that leaves room.</summary>
    public const int TilesBelowBest = 6;
    /// <summary>The world index in which every wave carries a reward.</summary>
    public const int EveryWaveWorld = 2;

    public static bool IsRewardWave(int world, int wave) => wave >= 1 && (world == EveryWaveWorld || wave % 3 == 0);

    public static int Gold(int world, int wave) => world == EveryWaveWorld ? 250 * wave : 100 * wave - 150;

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
