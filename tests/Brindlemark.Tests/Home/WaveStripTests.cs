/*
 * Checks the home screen's strip of wave tiles against the reward rules: which eight waves it
 * shows, which carry a gold marker, and what a tap pays. Strip writes the world, best wave and
 * collected list into the shared Save, then builds and refreshes a real strip from it. The tests
 * tap tiles through their buttons and read the outcome back from Save, the toasts and the tiles. A
 * later change to Save shows on the tiles only after another Refresh.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Home;

public class WaveStripTests : HomePopupTestBase
{
    WaveStrip Strip(int world, int best, params int[] collected)
    {
        Save.currentSelectedWorld = world;
        Save.bestWave[world] = best;
        // The values are added to the list that Collected returns, so this setup works only while
        // that is the list held by Save.
        WaveRewardRules.Collected(Save, world).AddRange(collected);
        var container = UiKit.Node("Strip", CanvasRoot).TopBand(1400, WaveStripView.TileSize);
        var strip = WaveStripView.Build(container);
        strip.Refresh();
        Step();
        return strip;
    }

    /// <summary>
    /// Single throws unless exactly one tile has the wave, so a test can tap only waves inside the
    /// eight shown.
    /// </summary>
    static WaveItem TileOf(WaveStrip strip, int wave) => strip.tiles.Single(t => t.wave == wave);

    /// <summary>
    /// The first wave is best minus 6 but at least 1: best 7 still starts at 1, best 8 starts at 2.
    /// Only the lowest marked tile also collects older rewards.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, new[] { 3, 6 }, 3)]
    [InlineData(0, 4, 1, new[] { 3, 6 }, 3)]
    [InlineData(0, 7, 1, new[] { 3, 6 }, 3)]
    [InlineData(0, 8, 2, new[] { 3, 6, 9 }, 3)]
    [InlineData(1, 20, 14, new[] { 15, 18, 21 }, 15)]
    [InlineData(2, 3, 1, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 1)]
    public void The_strip_shows_eight_waves_from_six_below_the_best_with_markers_on_uncollected_rewards(
        int world, int best, int first, int[] marked, int collectsPrevious)
    {
        var strip = Strip(world, best);
        Assert.Equal(Enumerable.Range(first, 8), strip.tiles.Select(t => t.wave));
        Assert.Equal(marked, strip.tiles.Where(t => t.isGold).Select(t => t.wave));
        Assert.Equal(marked, strip.tiles.Where(t => t.gold!.activeSelf).Select(t => t.wave));
        Assert.Equal(new[] { collectsPrevious }, strip.tiles.Where(t => t.collectPrevious).Select(t => t.wave));
    }

    /// <summary>
    /// A wave counts as passed only when it is below the best, so with best 3 wave 3 still pays 0.
    /// In the first world waves 3, 6, 9 and 12 pay 150, 450, 750 and 1050. Tapping 15 adds its own
    /// 1350 for 3750, while 18 pays just 1650.
    /// </summary>
    public static TheoryData<string, int, int, int[], int[], int[], string[]> Taps => new()
    {
        // name, world, best, already collected, taps, gold paid by each tap, toasts
        { "passed reward, then one not passed", 0, 4, [], [3, 6], [150, 0], ["Pass Wave 6 to Get Reward"] },
        { "first marker collects the older ones", 0, 20, [], [15, 18], [1350 + 150 + 450 + 750 + 1050, 1650], [] },
        { "a later marker pays only itself", 0, 20, [], [18, 15], [1650, 3750], [] },
        { "older ones already collected", 0, 20, [3, 9], [15], [1350 + 450 + 1050], [] },
        { "a collected tile pays nothing again", 0, 20, [], [15, 15], [3750, 0], [] },
        { "every wave pays in the third world", 2, 3, [], [1, 2, 3], [250, 500, 0], ["Pass Wave 3 to Get Reward"] },
        { "no reward on a plain wave", 0, 20, [], [16], [0], [] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Tapping_tiles_pays_each_reward_once(string name, int world, int best, int[] collected, int[] taps, int[] paid, string[] toasts)
    {
        Save.GoldCoin = 1000;
        var strip = Strip(world, best, collected);
        for (int i = 0; i < taps.Length; i++)
        {
            int before = Save.GoldCoin;
            TileOf(strip, taps[i]).button!.onClick.Invoke();
            StepSeconds(3f);
            Assert.True(paid[i] == Save.GoldCoin - before, $"{name}: tap {i + 1} on wave {taps[i]} paid {Save.GoldCoin - before}, not {paid[i]}");
        }
        Assert.Equal(toasts, Toasts);
        // The differences above start after the strip is built; this total also catches gold
        // changed while building it.
        int total = 0;
        foreach (var p in paid) total += p;
        Assert.Equal(1000 + total, Save.GoldCoin);

        // The collected waves are saved; a refresh keeps their markers off.
        var list = WaveRewardRules.Collected(Save, world);
        Assert.Equal(list.Count, list.Distinct().Count());
        strip.Refresh();
        // Rewards not yet passed stay marked too, such as wave 21 with best 20.
        foreach (var tile in strip.tiles) Assert.Equal(WaveRewardRules.IsRewardWave(world, tile.wave) && !list.Contains(tile.wave), tile.isGold);
    }

    [Fact]
    public void Each_world_keeps_its_own_collected_list()
    {
        var strip = Strip(0, 20);
        TileOf(strip, 15).button!.onClick.Invoke();
        Assert.Equal(new[] { 3, 6, 9, 12, 15 }, Save.collectedWaveReward_world1.Order());
        Assert.Empty(Save.collectedWaveReward_world2);

        // The same strip is reused, so Refresh must pick up the new world. Index 1 goes with the
        // list named world2.
        Save.currentSelectedWorld = 1;
        Save.bestWave[1] = 20;
        strip.Refresh();
        Assert.True(TileOf(strip, 15).isGold);
        TileOf(strip, 18).button!.onClick.Invoke();
        Assert.Equal(new[] { 18 }, Save.collectedWaveReward_world2);
        Assert.Empty(Save.collectedWaveReward_world3);
    }

    [Fact]
    public void Boss_waves_show_the_boss_picture_passed_or_not()
    {
        var strip = Strip(0, 16); // waves 10..17
        foreach (var tile in strip.tiles)
        {
            // The boss test comes first because 10 and 15 are also below 16 and would otherwise
            // expect the filled picture.
            var expected = tile.wave is 10 or 15 ? tile.bossSprite : tile.wave < 16 ? tile.fillImage : tile.blankImage;
            Assert.Same(expected, tile.icon!.sprite);
        }
        Assert.True(TileOf(strip, 16).currentRing!.gameObject.activeSelf);
        Assert.Single(strip.tiles, t => t.currentRing!.gameObject.activeSelf);
    }
}
