using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The hub strip's wave rewards as rules: which eight tiles the strip shows, and collecting a passed
/// wave's gold once. The strip's first uncollected reward also collects every older one of its world.
/// A collection pays into the record at once and is announced by <see cref="GameEvents.WaveRewardCollected"/>.
/// </summary>
public sealed class WaveRewards
{
    /// <summary>One tile: its wave, whether it carries an uncollected reward, and whether that reward also collects the older
    /// ones.</summary>
    public readonly record struct Tile(int Wave, bool HasReward, bool CollectsOlder);

    /// <summary>What a collection did: the gold paid, or why nothing was.</summary>
    public readonly record struct Collection(int Gold, bool NotPassedYet)
    {
        public bool Paid => Gold > 0;
    }

    static SaveData Data => ActiveGameData.Instance.saveData;

    /// <summary>The world the hub shows, within the record's worlds.</summary>
    public static int SelectedWorld => Math.Clamp(Data.currentSelectedWorld, 0, Data.bestWave.Length - 1);

    static int BestWave(int world)
    {
        var best = Data.bestWave;
        return (uint)world < (uint)best.Length ? best[world] : 1;
    }

    /// <summary>The strip's eight tiles for <paramref name="world"/>, around its best wave.</summary>
    public void TilesOf(int world, List<Tile> into)
    {
        into.Clear();
        int first = WaveRewardRules.FirstTile(BestWave(world));
        var collected = WaveRewardRules.Collected(Data, world);
        bool metReward = false;
        for (int i = 0; i < WaveRewardRules.TileCount; i++)
        {
            int n = first + i;
            bool reward = WaveRewardRules.IsRewardWave(world, n) && !collected.Contains(n);
            into.Add(new Tile(n, reward, reward && !metReward));
            metReward |= reward;
        }
    }

    /// <summary>
    /// Collects the reward of <paramref name="wave"/> in <paramref name="world"/>: nothing when the wave
    /// is not on the strip or carries no reward (or it was collected), <see cref="Collection.NotPassedYet"/> when the best wave
    /// has not
    /// passed it. Otherwise records it (with the older ones when it is the strip's first), pays the gold and
    /// raises the event.
    /// </summary>
    public Collection Collect(int world, int wave)
    {
        var collected = WaveRewardRules.Collected(Data, world);
        int first = WaveRewardRules.FirstTile(BestWave(world));
        bool onStrip = wave >= first && wave < first + WaveRewardRules.TileCount;
        if (!onStrip || !WaveRewardRules.IsRewardWave(world, wave) || collected.Contains(wave)) return default;
        if (wave >= BestWave(world)) return new Collection(0, NotPassedYet: true);
        int gain = WaveRewardRules.Gold(world, wave);
        if (IsFirstReward(world, wave)) gain += CollectOlder(world, wave, collected);
        collected.Add(wave);
        Constants.GoldCoin = Saturating.Add(Constants.GoldCoin, gain);
        Log.Info($"Wave reward collected: world {world + 1} wave {wave}, {gain} gold");
        GameEvents.WaveRewardCollected.Raise(gain);
        return new Collection(gain, false);
    }

    bool IsFirstReward(int world, int wave)
    {
        var collected = WaveRewardRules.Collected(Data, world);
        for (int n = WaveRewardRules.FirstTile(BestWave(world)); n < wave; n++)
            if (WaveRewardRules.IsRewardWave(world, n) && !collected.Contains(n)) return false;
        return true;
    }

    static int CollectOlder(int world, int wave, List<int> collected)
    {
        Log.Info("Collecting previous");
        int sum = 0;
        for (int i = 1; i < wave; i++)
        {
            if (!WaveRewardRules.IsRewardWave(world, i) || collected.Contains(i)) continue;
            Log.Info("Collecting previous " + i);
            collected.Add(i);
            sum += WaveRewardRules.Gold(world, i);
        }
        return sum;
    }
}
