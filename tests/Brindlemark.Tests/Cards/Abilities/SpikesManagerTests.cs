/*
 * Checks how spikes rise, stab, sink and return. A spike's hit value is the number of stabs left
 * after the next one: it starts at 2, each stab lowers it, and at -1 the spike sinks until it
 * comes back at 2. While the spike shows, its look follows the same value.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Cards.Abilities;

public class SpikesManagerTests : AbilityTestBase
{
    SpikesManager StartArmed()
    {
        var manager = StartWith<SpikesManager>(SpikesManager.Position, numbers: (2, 1));
        Assert.All(manager.spikes, s => Assert.False(s.spikeImage.gameObject.activeSelf));
        // Spikes start hidden and appear one after another, so the wait grows by one AppearGap per
        // spike.
        StepSeconds(1f + manager.spikes.Count * SpikesManager.AppearGap + 0.1f);
        Assert.All(manager.spikes, s => Assert.Equal(2, s.hit));
        return manager;
    }

    [Fact]
    public void A_fresh_spike_stabs_three_times_then_sinks_and_comes_back_whole()
    {
        var manager = StartArmed();
        var spike = manager.spikes[0];
        var at = spike.spikeImage.transform.position;
        // Traced from 2: the stabs leave 1, 0 and -1, and the third hides the spike.
        foreach (var (hitsLeft, shown) in new[] { (1, true), (0, true), (-1, false) })
        {
            var enemy = PlaceAt(at);
            StepSeconds(0.15f);
            Assert.True(enemy.isDead);
            Assert.Equal(hitsLeft, spike.hit);
            Assert.Equal(shown, spike.spikeImage.gameObject.activeSelf);
            if (shown) Assert.Equal(hitsLeft, spike.look);
        }

        var late = PlaceAt(at);
        StepSeconds(0.5f);
        Assert.False(late.isDead); // a sunk spike stabs no one
        // Moved off before the spike returns, or it would be stabbed at once and hit would no
        // longer read 2.
        late.transform.position = at + new System.Numerics.Vector3(0.5f, 0, 0);
        StepSeconds(0.6f);
        Assert.Equal(2, spike.hit);
        Assert.Equal(2, spike.look);
        Assert.True(spike.spikeImage.gameObject.activeSelf);
    }

    /// <summary>
    /// Levels 0 and 4 get the same 12 spikes as level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(1, 12)]
    [InlineData(2, 16)]
    [InlineData(3, 20)]
    [InlineData(4, 12)]
    public void Each_level_raises_more_spikes(int level, int spikes)
    {
        var manager = StartWith<SpikesManager>(SpikesManager.Position, level: level);
        Assert.Equal(spikes, manager.spikes.Count);
    }

    [Fact]
    public void A_spike_with_one_hit_left_stabs_only_the_first_of_two_enemies_in_the_same_look()
    {
        var manager = StartArmed();
        var spike = manager.spikes[3];
        // Zero means one stab left. StabOnce is called directly so that both enemies meet the
        // spike in a single pass.
        spike.hit = 0;
        var at = spike.spikeImage.transform.position;
        var first = PlaceAt(at);
        var second = PlaceAt(at);

        manager.StabOnce();

        Assert.True(first.isDead);
        Assert.False(second.isDead);
        Assert.Equal(100f, second.currentHealth);
        Assert.Equal(-1, spike.hit);
        Assert.False(spike.spikeImage.gameObject.activeSelf);
    }
}
