/*
 * Checks the mine cycle: wait the interval, throw, wait until no mine is left, then wait the
 * interval again. The card's two numbers are mines per throw and seconds between throws, and
 * minesSpawned counts the mines still out. Tests set a mine off by placing an enemy on it.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Cards.Abilities;

public class MinesManagerTests : AbilityTestBase
{
    [Fact]
    public void A_throw_waits_for_its_last_mine_then_the_interval()
    {
        var mines = StartWith<MinesManager>(MinesManager.Position, numbers: (3, 10));
        StepSeconds(9.8f);
        Assert.Equal(0, mines.minesSpawned);
        StepSeconds(0.4f);
        Assert.Equal(3, mines.minesSpawned);
        var thrown = new List<Mine>();
        mines.gameObject.GetComponentsInChildren(false, thrown);
        Assert.Equal(3, thrown.Count);
        // Mines land at least 1 unit from the centre and 0.2 inside the boundary; 1e-3 allows for
        // float rounding.
        float reach = Tunables.BoundaryRadius - 0.2f;
        foreach (var m in thrown)
        {
            float d = AbilityTargetsDistance(m, mines);
            Assert.InRange(d, 1f - 1e-3f, reach + 1e-3f);
        }

        var first = PlaceAt(thrown[0].transform.position);
        var second = PlaceAt(thrown[1].transform.position);
        StepSeconds(0.2f);
        Assert.True(first.isDead);
        Assert.True(second.isDead);
        Assert.Equal(1, mines.minesSpawned);

        // Two and a half intervals pass without a throw. This wait has to stay shorter than
        // ProximityCharge.UnspentSeconds, or the mine would fizzle and start the timer.
        StepSeconds(25f); // the last mine still lies there: no new throw is timed
        Assert.Equal(1, mines.minesSpawned);

        PlaceAt(thrown[2].transform.position);
        StepSeconds(0.2f);
        Assert.Equal(0, mines.minesSpawned);
        // The ten seconds count from the last blast, not from the previous throw: nothing at 9.8
        // s, three mines by 10.2 s.
        StepSeconds(9.6f);
        Assert.Equal(0, mines.minesSpawned);
        StepSeconds(0.4f);
        Assert.Equal(3, mines.minesSpawned);
    }

    [Fact]
    public void One_mine_hits_everyone_on_it_and_a_boss_only_loses_the_damage()
    {
        var mines = StartWith<MinesManager>(MinesManager.Position, numbers: (1, 1));
        StepSeconds(1.2f);
        var mine = mines.GetComponentInChildren<Mine>()!;
        var p = mine.transform.position;
        var grunt = PlaceAt(p + new System.Numerics.Vector3(0.1f, 0, 0));
        var boss = PlaceAt(p - new System.Numerics.Vector3(0.1f, 0, 0), health: 500f, boss: true);
        var log = CaptureLog();
        StepSeconds(0.2f);

        Assert.True(grunt.isDead);
        Assert.False(boss.isDead);
        Assert.Equal(460f, boss.currentHealth, 3);
        Assert.Contains("Blast " + mine.name, log);
        Assert.Equal(0, mines.minesSpawned);
        // The spent mine is switched off rather than destroyed, so its object can still be read
        // here.
        Assert.False(mine.gameObject.activeSelf);
    }

    static float AbilityTargetsDistance(Component a, Component b)
    {
        // Measured in the plane; a difference in Z does not count.
        var p = a.transform.position; var q = b.transform.position;
        return new System.Numerics.Vector2(p.X - q.X, p.Y - q.Y).Length();
    }
}
