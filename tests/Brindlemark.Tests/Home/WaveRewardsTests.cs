/*
 * Checks the wave reward rules directly on the saved record, without building a screen. Each case
 * seeds the best wave and the collected list, then calls Collect for several waves in turn on one
 * WaveRewards object, so later calls see what earlier ones took. The gold gained, the result
 * returned and the event raised must all agree.
 */
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The wave strip's rewards as rules, with no screen.</summary>
public sealed class WaveRewardsTests : GameTestBase
{
    readonly WaveRewards rewards = new();

    static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>
    /// A wave counts as passed only when it is below the best: with best 3 in the third world,
    /// waves 1 and 2 pay and wave 3 does not. In the second world wave 15 is worth 100 × 15 − 150 =
    /// 1350, and the older 3, 6, 9 and 12 add 150, 450, 750 and 1050, giving 3750.
    /// </summary>
    public static TheoryData<string, int, int, int[], int[], int[], bool[]> Collections => new()
    {
        // name, world, best, already collected, waves collected in turn, gold paid by each, "not passed yet" for each
        // (the second world pays 100 × wave − 150 every third wave; the first world pays half that)
        { "the first world pays its own table", 0, 20, [], [15], [675 + 75 + 225 + 375 + 525], [false] },
        { "passed reward, then one not passed", 1, 4, [], [3, 6], [150, 0], [false, true] },
        { "first marker collects the older ones", 1, 20, [], [15, 18], [1350 + 150 + 450 + 750 + 1050, 1650], [false, false] },
        { "a later marker pays only itself", 1, 20, [], [18, 15], [1650, 3750], [false, false] },
        { "older ones already collected", 1, 20, [3, 9], [15], [1350 + 450 + 1050], [false] },
        { "a collected wave pays nothing again", 1, 20, [], [15, 15], [3750, 0], [false, false] },
        { "every wave pays in the third world", 2, 3, [], [1, 2, 3], [250, 500, 0], [false, false, true] },
        { "no reward on a plain wave", 0, 20, [], [16], [0], [false] },
        // Only the strip's waves are on offer; older ones come with its first marker.
        { "a wave below the strip is not on offer", 1, 20, [], [9, 15], [0, 3750], [false, false] },
        { "nor is one above it", 2, 3, [], [9], [0], [false] },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void Each_reward_is_paid_once_into_the_record_and_announced_once(string name, int world, int best, int[] collected,
        int[] waves, int[] paid, bool[] notPassed)
    {
        Save.GoldCoin = 1000;
        Save.bestWave[world] = best;
        // Collected hands back the record's own list, so adding to it here marks these waves as
        // taken before the first call.
        WaveRewardRules.Collected(Save, world).AddRange(collected);
        var heard = new List<object?>();
        GameEvents.WaveRewardCollected.AddListener(n => heard.Add(n));

        for (int i = 0; i < waves.Length; i++)
        {
            int before = Save.GoldCoin;
            var result = rewards.Collect(world, waves[i]);
            Assert.True(paid[i] == Save.GoldCoin - before && result.Gold == paid[i],
                $"{name}: wave {waves[i]} paid {Save.GoldCoin - before}");
            Assert.Equal(notPassed[i], result.NotPassedYet);
        }
        // One collection raises one event with its whole sum, even when it takes in older waves:
        // 1875 is heard once, not as five parts. Collections that pay nothing raise no event, so
        // zeros are filtered out.
        Assert.Equal(paid.Where(p => p > 0).Cast<object?>(), heard);
        var list = WaveRewardRules.Collected(Save, world);
        // Taking older waves along with a marker must not enter a wave twice.
        Assert.Equal(list.Count, list.Distinct().Count());
    }

    /// <summary>
    /// The first tile is best − 6 but at least 1: best 20 gives 14 to 21, and best 3 gives 1 to 8.
    /// Just one tile collects older rewards, the lowest marked one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, new[] { 3, 6 }, 3)]
    [InlineData(0, 8, 2, new[] { 3, 6, 9 }, 3)]
    [InlineData(1, 20, 14, new[] { 15, 18, 21 }, 15)]
    [InlineData(2, 3, 1, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 1)]
    public void The_tiles_are_eight_waves_from_six_below_the_best(int world, int best, int first, int[] marked, int collectsOlder)
    {
        Save.bestWave[world] = best;
        var tiles = new List<WaveRewards.Tile>();
        rewards.TilesOf(world, tiles);
        Assert.Equal(Enumerable.Range(first, 8), tiles.Select(t => t.Wave));
        Assert.Equal(marked, tiles.Where(t => t.HasReward).Select(t => t.Wave));
        Assert.Equal([collectsOlder], tiles.Where(t => t.CollectsOlder).Select(t => t.Wave));
    }
}
