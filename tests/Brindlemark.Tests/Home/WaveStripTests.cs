/*
 * Builds the wave strip on a canvas and checks that its tiles show the reward rules and that taps
 * go through them. Strip writes the world, best wave and collected list into the record before it
 * builds and refreshes, because the tiles are laid out from the record. After a collection the
 * strip updates itself, but after a change of world the test calls Refresh.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Home;

public class WaveStripTests : HomePopupTestBase
{
    WaveStrip Strip(int world, int best, params int[] collected)
    {
        Save.currentSelectedWorld = world;
        Save.bestWave[world] = best;
        WaveRewardRules.Collected(Save, world).AddRange(collected);
        var container = UiKit.Node("Strip", CanvasRoot).TopBand(1400, WaveStripView.TileSize);
        var strip = WaveStripView.Build(container);
        strip.Refresh();
        Step();
        return strip;
    }

    /// <summary>
    /// Single throws if the wave is missing from the strip or shown twice. Tiles are looked up by
    /// wave each time because a new layout may put a wave on another tile.
    /// </summary>
    static WaveItem TileOf(WaveStrip strip, int wave) => strip.tiles.Single(t => t.wave == wave);

    /// <summary>
    /// The strip starts to slide only once the best wave passes 7: best 7 still begins at wave 1,
    /// and best 8 begins at 2.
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
        // The marker object must agree with the flag, so a tile cannot be collectable without
        // showing it.
        Assert.Equal(marked, strip.tiles.Where(t => t.gold!.activeSelf).Select(t => t.wave));
        Assert.Equal(new[] { collectsPrevious }, strip.tiles.Where(t => t.collectPrevious).Select(t => t.wave));
    }

    [Fact]
    public void A_tap_collects_through_the_rules_flies_the_gold_and_the_strip_lays_itself_out_again()
    {
        Save.GoldCoin = 1000;
        var strip = Strip(0, 20);
        // Wave 21 is one above the best, the last tile on the strip, and is not passed yet. The
        // tap gives only the toast and leaves the gold alone.
        TileOf(strip, 21).button!.onClick.Invoke();
        Assert.Equal(["Pass Wave 21 to Get Reward"], Toasts);
        Assert.Equal(1000, Save.GoldCoin);

        TileOf(strip, 18).button!.onClick.Invoke();
        Assert.Equal(1000 + 50 * 18 - 75, Save.GoldCoin); // the first world's strip pays 50 × wave − 75
        Assert.False(TileOf(strip, 18).isGold);
        // The first marker still collects the older ones; the strip re-marked it on the collection.
        Assert.True(TileOf(strip, 15).collectPrevious);

        // A collection made without a tap shows on the strip too.
        strip.Rewards.Collect(0, 15);
        Assert.False(TileOf(strip, 15).isGold);
        // Wave 18 paid 825 for itself. Wave 15 then pays 675 plus 75, 225, 375 and 525 for waves 3
        // to 12, so the total reaches 3700.
        Assert.Equal(1000 + 825 + 675 + 75 + 225 + 375 + 525, Save.GoldCoin);
    }

    [Fact]
    public void Each_world_keeps_its_own_collected_list()
    {
        var strip = Strip(0, 20);
        TileOf(strip, 15).button!.onClick.Invoke();
        // Sorted before comparing, so the test does not depend on the order in which the older
        // waves were added.
        Assert.Equal(new[] { 3, 6, 9, 12, 15 }, Save.collectedWaveReward_world1.Order());
        Assert.Empty(Save.collectedWaveReward_world2);

        Save.currentSelectedWorld = 1;
        Save.bestWave[1] = 20;
        strip.Refresh();
        // Wave 15 was taken in the first world, yet it is marked again here because the second
        // world's list is still empty. Wave 18 is not the first marker, so tapping it adds only
        // itself.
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
            // The boss test comes first, so waves 10 and 15 keep the boss picture although they
            // are passed. Other waves below the best of 16 are filled, while 16 and 17 are blank.
            var expected = tile.wave is 10 or 15 ? tile.bossSprite : tile.wave < 16 ? tile.fillImage : tile.blankImage;
            Assert.Same(expected, tile.icon!.sprite);
        }
        Assert.True(TileOf(strip, 16).currentRing!.gameObject.activeSelf);
        Assert.Single(strip.tiles, t => t.currentRing!.gameObject.activeSelf);
    }
}
