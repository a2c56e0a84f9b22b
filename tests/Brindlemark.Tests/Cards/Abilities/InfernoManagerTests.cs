/*
 * Checks when the inferno strikes and whom it picks. StrikePeriod turns the card's duration and
 * strike count into whole seconds between strikes, and FindTarget returns the nearest enemy within
 * attackRange, or null. Targets stand still at set offsets from the manager, so only time and
 * distance decide the outcome.
 */
using System.Numerics;

namespace Brindlemark.Tests.Cards.Abilities;

public class InfernoManagerTests : AbilityTestBase
{
    /// <summary>
    /// Integer division with a floor of one: 10 / 3 gives 3, while 2 / 3 gives 0 and is raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 3)] // the remainder is dropped
    [InlineData(10, 4, 2)]
    [InlineData(10, 2, 5)]
    [InlineData(8, 4, 2)]
    [InlineData(2, 3, 1)]  // more strikes than seconds: still a second apart, not every frame
    public void The_strike_period_is_whole_seconds(int duration, int strikes, int period)
    {
        Assert.Equal(period, InfernoManager.StrikePeriod(duration, strikes));
        // The card holds strikes first and duration second, the reverse of this test's parameters.
        var inferno = StartWith<InfernoManager>(InfernoManager.Position, numbers: (strikes, duration));
        var boss = PlaceAt(inferno.transform.position + new Vector3(0.4f, 0, 0), health: 10_000f, boss: true);

        // Checks fall 0.1 s either side of the first strike, then 0.1 s before and 0.2 s after the
        // second. Each strike costs the boss 40.
        StepSeconds(period - 0.1f);
        Assert.Equal(10_000f, boss.currentHealth);
        StepSeconds(0.2f);
        Assert.Equal(9_960f, boss.currentHealth);
        Assert.True(inferno.spawnedLightning!.IsShown);
        StepSeconds(period - 0.2f);
        Assert.Equal(9_960f, boss.currentHealth);
        Assert.False(inferno.spawnedLightning.IsShown);
        StepSeconds(0.3f);
        Assert.Equal(9_920f, boss.currentHealth);
    }

    [Theory]
    [InlineData(1, 0.8f, true)] // the bound is inclusive
    [InlineData(1, 0.81f, false)]
    [InlineData(2, 1.1f, true)]
    [InlineData(2, 1.12f, false)]
    [InlineData(3, 1.4f, true)]
    public void The_reach_grows_with_the_level(int level, float distance, bool struck)
    {
        var inferno = StartWith<InfernoManager>(InfernoManager.Position, level);
        Step();
        var enemy = PlaceAt(inferno.transform.position + new Vector3(distance, 0, 0));
        Assert.Equal(struck ? enemy : null, inferno.FindTarget());
        // The boundary's scale and the search radius are one number, so the two must change
        // together.
        Assert.Equal(inferno.attackRange, inferno.boundary!.transform.localScale.X);
    }

    [Fact]
    public void The_nearest_enemy_is_struck_and_a_later_one_at_the_same_distance_does_not_replace_it()
    {
        var inferno = StartWith<InfernoManager>(InfernoManager.Position, level: 3);
        var c = inferno.transform.position;
        // Level 3 reaches 1.4, so all three are candidates. The last two tie at 0.5 and the one
        // placed first must win.
        PlaceAt(c + new Vector3(1.2f, 0, 0));
        var near = PlaceAt(c + new Vector3(0, 0.5f, 0));
        PlaceAt(c + new Vector3(-0.5f, 0, 0));
        Assert.Same(near, inferno.FindTarget());
    }
}
